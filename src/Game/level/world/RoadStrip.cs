
namespace RampRush.Level.World;

/// <summary>A run of road without a break: consecutive frames about 2 m apart that share their edges.</summary>
public sealed class RoadStrip
{
    public List<PathFrame> Frames { get; } = new();

    /// <summary>The strip is a loop (its surface faces the loop's centre).</summary>
    public bool IsLoop { get; init; }
}
