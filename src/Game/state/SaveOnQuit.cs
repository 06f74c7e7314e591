using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// Writes the save record when the game quits (window closed, exit button), so winnings and purchases that are kept in
/// memory until the next save are not lost. A record that was never loaded is not written, so quitting before start-up
/// cannot overwrite the progress on disk with a blank game.
/// </summary>
public static class SaveOnQuit
{
    public static void Install(EngineRuntime runtime) => runtime.Quitting += Save;

    private static void Save()
    {
        if (!GameManager.Instance.Initialized) return;
        Log.Info("Saving on the way out");
        ZPK_SaveLoad.SaveProgress();
    }
}
