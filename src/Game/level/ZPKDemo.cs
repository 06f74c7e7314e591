/*
 * Forwards button and event-list calls to the GameManager, and pauses or resumes the clock through
 * a flag on the controller, looked up by tag at each call; without a controller, the clock calls
 * do nothing.
 */
using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Level;

/// <summary>The level reports as bindable commands for buttons and event lists.</summary>
public sealed class ZPKDemo : Behaviour
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    public void PauseTimer()
    {
        if (Controller() is { } controller) controller.TimerPaused = true;
    }

    /// <summary>
    /// Clears the same flag StartCountdown sets, whoever set it.
    /// </summary>
    public void ResumeTimer()
    {
        if (Controller() is { } controller) controller.TimerPaused = false;
    }

    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);

    private static ZPK_GameController? Controller() =>
        GameObject.FindWithTag("GameController")?.GetComponent<ZPK_GameController>();
}
