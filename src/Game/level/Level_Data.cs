using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>Everything authored for one level; found by its <see cref="Number"/> (or, without one, as element n - 1 of the controller's <c>Levels</c>).</summary>
public sealed class Level_Data
{
    /// <summary>The level's number as its file gives it; 0 where the level is known only by its place in the list.</summary>
    public int Number;

    /// <summary>Root of the level's scenery: kept in its own career level, destroyed in the others.</summary>
    public GameObject? LevelObject;

    public PlayerSpawn PrimaryPlayer = new();
    public bool EnableSecondarySpawns;
    public PlayerSpawn[] SecondaryPlayers = [];
    public ItemSpawner[] Items = [];

    /// <summary>Finish points, reached in array order.</summary>
    public Objectives_Info[] Objectives = [];

    public bool isTimeBased;

    /// <summary>Clock length: Minutes x 60 + Seconds.</summary>
    public int Minutes;
    public int Seconds;

    public bool GiveReward;
    public Reward_Data[] RewardLevels = [];

    /// <summary>The times each medal asks for, or null when the level has none.</summary>
    public Racing.MedalTimes? Medals;

    /// <summary>Clock length in seconds.</summary>
    public int TotalSeconds => Minutes * 60 + Seconds;
}
