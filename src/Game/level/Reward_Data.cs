namespace RampRush.Level;

/// <summary>A reward bracket: applies when the whole percentage of the clock left lies in [MinTime, MaxTime].</summary>
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public Reward_Info[] RewardInfo = [];
}
