namespace RampRush.Level;

/// <summary>What a reward bracket grants.</summary>
public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
