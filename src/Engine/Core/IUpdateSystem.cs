namespace RampRush.Engine.Core;

/// <summary>A system run once per frame just before the behaviours' Update (UI pointer events, tweens, audio playback).</summary>
public interface IUpdateSystem
{
    /// <summary>Runs the system's per-frame work; read <see cref="Time"/> for the frame's deltas.</summary>
    void Update();
}
