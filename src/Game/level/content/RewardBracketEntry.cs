
namespace RampRush.Level.Content;

/// <summary>A reward bracket: inclusive bounds on the whole percentage of the clock left at the win.</summary>
public sealed record RewardBracketEntry
{
    public int MinTime { get; set; }
    public int MaxTime { get; set; }
    public RewardItemEntry[] RewardInfo { get; set; } = [];
}
