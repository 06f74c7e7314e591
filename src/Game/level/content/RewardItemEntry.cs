
namespace RampRush.Level.Content;

/// <summary>One reward of a bracket: "Coins" or "Other", and an amount.</summary>
public sealed record RewardItemEntry
{
    public string RewardType { get; set; } = "Coins";
    public int RewardAmount { get; set; }
}
