namespace RampRush.Menus;

/// <summary>What a day of the reward calendar pays.</summary>
public enum RewardType
{
    COINS = 0,
    PLAYER = 1,
    REMOVE_ADS = 2,
    UNLOCK_EVERYTHING = 3,
}
