
namespace RampRush.Level.World;

/// <summary>A reward bracket of a built level: percent-of-clock-left bounds and its rewards ("Coins" or "Other").</summary>
public sealed record BuiltRewardBracket(int MinTime, int MaxTime, IReadOnlyList<(string Type, int Amount)> Items);
