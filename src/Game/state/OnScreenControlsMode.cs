namespace RampRush.State;

/// <summary>When the on-screen driving controls show on the desktop.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Hidden while keys or a pad drive; shown once the mouse is used on the play area.</summary>
    Auto,
    Always,
    Never,
}
