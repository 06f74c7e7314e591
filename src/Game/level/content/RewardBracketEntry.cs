namespace RampRush.Level.Content;

/// <summary>A reward bracket: inclusive bounds on the whole percentage of the clock left at the win.</summary>
public sealed record RewardBracketEntry
{
    public int MinTime { get; init; }
    public int MaxTime { get; init; }
    public RewardItemEntry[] RewardInfo { get; init; } = [];
}
