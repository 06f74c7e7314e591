using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Level;

/// <summary>The gameplay scene's keys: Escape pauses (and resumes from the pause panel), R respawns at the last checkpoint.</summary>
public sealed class GamePlayKeys : Behaviour
{
    public ZPK_GameController? Controller;
    public Player_handler? Handler;

    protected override void Update()
    {
        var c = Controller;
        if (c is null) return;
        var ui = c.Game_Elements;
        if (Input.BackPressed)
        {
            if (ui.HelpScreen is { ActiveSelf: true } help) BackToPause(help, ui);
            else if (ui.GameExit is { ActiveSelf: true } exit) BackToPause(exit, ui);
            else if (ui.PauseMenu is { ActiveSelf: true } pause)
            {
                pause.SetActive(false);
                c.ResumeGame();
            }
            else if (!c.OutcomeDecided && Time.TimeScale > 0f) c.PauseGame();
            return;
        }
        // The driver's respawn request (R, a pad button or the on-screen control) counts once per press.
        var requested = c.PlayerMain?.GetComponent<CarController>()?.RespawnRequested ?? false;
        var pressed = (requested && !_wasRequested) || Input.GetKeyDown(Key.R);
        _wasRequested = requested;
        if (pressed && !c.OutcomeDecided && Time.TimeScale > 0f) Handler?.ReSpawnCar();
    }

    private bool _wasRequested;

    private static void BackToPause(GameObject dialog, Game_Dialogues ui)
    {
        dialog.SetActive(false);
        if (Time.TimeScale == 0f) ui.PauseMenu?.SetActive(true);
    }
}
