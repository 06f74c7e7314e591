namespace RampRush.Engine.Core;

/// <summary>
/// A host's part in a scene switch, which runs inside one frame: told when it begins (the old scene still stands), how
/// far it has come, and when the new scene is ready to draw, so a window can keep showing frames in between.
/// </summary>
public interface ILoadPump
{
    /// <summary>Called before the old scene is unloaded.</summary>
    void Begin();

    /// <summary>Called between the switch's stages with how far it is, 0 to 1, never going back.</summary>
    void Report(float progress);

    /// <summary>Called once the new scene has started and is ready for its first frame.</summary>
    void End();
}
