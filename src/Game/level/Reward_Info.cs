namespace RampRush.Level;

/// <summary>One reward of a bracket.</summary>
public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
