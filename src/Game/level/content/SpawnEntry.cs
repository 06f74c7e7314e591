
namespace RampRush.Level.Content;

/// <summary>A free-drive spawn point: world position (metres) and heading (degrees).</summary>
public sealed record SpawnEntry
{
    public float[] Position { get; set; } = [0, 0, 0];
    public float Heading { get; set; }
}
