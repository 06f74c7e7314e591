namespace RampRush.State;

/// <summary>The start-up step every scene controller runs on its first frame, so any scene can be the first of a run.</summary>
public static class GameStartup
{
    /// <summary>Creates a fresh save record, loads the file into it and marks the game-wide state initialised.</summary>
    public static void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        ZPK_SaveLoad.LoadProgress();
        StoreInventory.CarryOverFromSettings();
        // Read at start so a player's level file that cannot be played is told in the log before level selection.
        Level.Content.PlayerLevels.Load();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>Runs <see cref="InitializeGame"/> unless this process already did.</summary>
    public static void InitializeIfNeeded()
    {
        if (!GameManager.Instance.Initialized) InitializeGame();
    }
}
