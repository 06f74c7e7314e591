using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// The game-wide state that survives every scene change: the chosen level and car, the mode flags, the loss status
/// and the objective count. A plain object, created on first use and kept for the whole process.
/// </summary>
public sealed partial class GameManager
{
    private static GameManager? _instance;

    static GameManager() => EngineRuntime.OnProcessReset(() => _instance = null);

    private GameManager() { }

    public static GameManager Instance => _instance ??= new GameManager();

    public enum EnvironmentSelect
    {
        City = 0,
        Desert = 1,
        Mountain = 2,
        Night = 3,
    }

    /// <summary>Coins picked up in the current level.</summary>
    public int CollectedCoins;

    /// <summary>The selection screens were entered through the play button.</summary>
    public bool FromLevels;

    /// <summary>The selection screens were entered through the garage button.</summary>
    public bool FromCars;

    /// <summary>Master volume from the sound slider, 0 to 1.</summary>
    public float soundVal = 1f;

    /// <summary>The save record has been created and loaded in this process.</summary>
    public bool Initialized;

    /// <summary>Chosen level, 1-based.</summary>
    public int CurrentLevel = 1;

    /// <summary>Chosen car, 1-based.</summary>
    public int CurrentPlayer = 1;

    /// <summary>1 while free mode is active, else 0.</summary>
    public int FreeMode;

    /// <summary>1 while career mode is active, else 0.</summary>
    public int CareerMode;

    /// <summary>A player's own level file played (as level 1 of a world of its own) instead of a career level, or null.</summary>
    public string? PlayerLevelFile;

    /// <summary>Absent while a level runs; "Loose" once it is lost.</summary>
    public string? GameStatus;

    /// <summary>Objectives still to reach in the current level.</summary>
    public int Objectives;

    /// <summary>1 once a level or car has been picked in the selection screens.</summary>
    public int SessionStatus;

    /// <summary>The offer wall's rewarded video was completed in this process.</summary>
    public bool SessionAd;

    /// <summary>Timed play requested; a level's clock runs only when this and the level's own flag are set.</summary>
    public bool TimeMode;

    public EnvironmentSelect Environment = EnvironmentSelect.City;

    /// <summary>Inventory hook the store calls after a purchase; nothing to update yet.</summary>
    public void UpdateInventory() { }
}
