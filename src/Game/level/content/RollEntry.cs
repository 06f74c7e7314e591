
namespace RampRush.Level.Content;

/// <summary>A barrel-roll zone: the axis (X, Y, Z), the direction (Left, Right, Neutral) and the slowest speed, m/s.</summary>
public sealed record RollEntry
{
    public string Axis { get; set; } = "Z";
    public string Direction { get; set; } = "Left";
    public float MinVelocity { get; set; } = 40;
}
