namespace RampRush.Engine.Core;

/// <summary>A system called once per frame after LateUpdate (the renderer of the window host).</summary>
public interface IFrameSystem
{
    /// <summary>Draws the world and retained UI; runs before OnGUI.</summary>
    void Render();

    /// <summary>Runs after every OnGUI of the frame (presents the frame).</summary>
    void AfterGui();
}
