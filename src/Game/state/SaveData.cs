using System.Text.Json.Serialization;
using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// All lasting progress, saved as one JSON file. Members are written in declaration order, so their order
/// here is the file format: do not reorder, rename or insert members.
/// </summary>
public sealed class SaveData
{
    static SaveData() => EngineRuntime.OnProcessReset(() => Instance = new SaveData());

    /// <summary>
    /// The one record of the process. It holds creation defaults until the start-up step loads the file;
    /// a fresh record replaces it, it is never cleared field by field.
    /// </summary>
    public static SaveData Instance { get; set; } = new();

    public bool isCarWon;
    public int carWon;
    public bool RemoveAds;
    public int Level = 1;
    public int ProgressLevel;
    public int Level_TimeMode = 1;
    public int Gold;
    public int Diamond;
    public int ControlIndex;
    public bool UnlockAll;
    public bool UnlockPlayers;
    public bool UnlockLevels;
    public int[] Player_Watched_video = new int[5];
    public bool[] Player_Unlocked = CreateUnlockedPlayers();
    public string? hashOfSaveData;
    public ZPK_DailyRewardsSaveableData dailyRewardsData = new();

    /// <summary>
    /// The store upgrades bought, by item key, kept with the coins they were bought with (a reset resets them). Absent
    /// until the first purchase and then left out of the file, so saves without upgrades and the digest stay as they were.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? StoreItems;

    public SaveData() { }

    /// <summary>Creation defaults, then the four guarded members; the daily-rewards record is kept by reference.</summary>
    public SaveData(bool removeAds, int level, int gold, ZPK_DailyRewardsSaveableData dailyRewardsData)
    {
        RemoveAds = removeAds;
        Level = level;
        Gold = gold;
        this.dailyRewardsData = dailyRewardsData;
    }

    /// <summary>The first car is unlocked from the start.</summary>
    internal static bool[] CreateUnlockedPlayers()
    {
        var unlocked = new bool[8];
        unlocked[0] = true;
        return unlocked;
    }
}
