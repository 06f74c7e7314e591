using RampRush.Engine.Rendering;

namespace RampRush.Level;

/// <summary>One loss reason: its icon and text.</summary>
public sealed class GameOver
{
    public Texture? Icon;
    public string Reason = "";
}
