using RampRush.Engine.Core;
using RampRush.Level;

namespace RampRush.State;

// The reports course objects make to the level in progress; each finds the level controller anew.
public sealed partial class GameManager
{
    /// <summary>A checkpoint was reached: one objective fewer (never below 0), then the level check.</summary>
    public void TaskComplete()
    {
        if (Objectives >= 1) Objectives--;
        FindController()?.OnLevelCheck(0);
    }

    /// <summary>The level is lost; a second report is refused with a warning.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == ZPK_GameController.LooseStatus)
        {
            Log.Warning("Game loose being called multiple times !");
            return;
        }
        var controller = FindController();
        // A hazard touched after the win changes nothing: the level stays won.
        if (controller is not null && controller.OutcomeDecided) return;
        GameStatus = ZPK_GameController.LooseStatus;
        controller?.OnLevelCheck(reasonIndex);
    }

    public void SwitchPlayer(int index, bool active) => FindController()?.SwitchPlayer(index, active);

    public void PauseTimer()
    {
        if (FindController() is { } controller) controller.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        if (FindController() is { } controller) controller.TimerPaused = false;
    }

    private static ZPK_GameController? FindController()
    {
        var controller = GameObject.FindWithTag("GameController")?.GetComponent<ZPK_GameController>();
        if (controller is null) Log.Warning("No level controller in the scene; the report is ignored");
        return controller;
    }
}
