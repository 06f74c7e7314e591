using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>One day of the reward calendar.</summary>
public sealed class ZPK_RewardItem
{
    /// <summary>The day's label, saved as the name of its entry.</summary>
    public string day = "";

    /// <summary>What is won, as the card and the collect panel show it (a coin word, a car name).</summary>
    public string rewardName = "";

    public Texture? rewardImage;
    public RewardType rewardType;

    /// <summary>Coins paid by a <see cref="RewardType.COINS"/> day; the fraction is dropped.</summary>
    public float rewardAmount;

    /// <summary>The car a <see cref="RewardType.PLAYER"/> day unlocks in the save record (0-based), or -1 for none.</summary>
    public int playerIndexToUnlock = -1;

    public bool claimed;

    /// <summary>The day's card: its image shows the state; "Text Day", "Image Reward" and "Text Reward" below it.</summary>
    public GameObject? rewardUiObject;
}
