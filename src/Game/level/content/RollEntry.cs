namespace RampRush.Level.Content;

/// <summary>A barrel-roll zone: the axis (X, Y, Z), the direction (Left, Right, Neutral) and the slowest speed, m/s.</summary>
public sealed record RollEntry
{
    public string Axis { get; init; } = "Z";
    public string Direction { get; init; } = "Left";
    public float MinVelocity { get; init; } = 40;
}
