using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Level;

/// <summary>
/// The gameplay scene's requests, read from the driving actions (keyboard, pad and on-screen alike): pause (and back
/// out of the pause panels) and the camera's view once per frame, respawn at the last checkpoint once per physics step.
/// </summary>
public sealed class GamePlayKeys : Behaviour
{
    public ZPK_GameController? Controller;
    public Player_handler? Handler;

    /// <summary>Set by a run that the back key ends instead of pausing (the level editor's test drive).</summary>
    public Action? OnBack;

    protected override void Update()
    {
        var c = Controller;
        if (c is null) return;
        var ui = c.Game_Elements;
        var actions = DrivingActions.Current;
        if (OnBack is { } back && (actions.Pause.Pressed || RampRush.Engine.UI.UiActions.Current.Back.Pressed))
        {
            back();
            return;
        }
        // In the panels (the game paused or frozen) the pad's B backs out too, as in every menu.
        if (actions.Pause.Pressed || (!c.TimeRuns && RampRush.Engine.UI.UiActions.Current.Back.Pressed))
        {
            if (ui.HelpScreen is { ActiveSelf: true } help) c.CloseDialog(help);
            else if (ui.GameExit is { ActiveSelf: true } exit) c.CloseDialog(exit);
            else if (ui.PauseMenu is { ActiveSelf: true } pause)
            {
                pause.SetActive(false);
                c.ResumeGame();
            }
            // The ads layer's hold for a lost connection is its own panel: a pause over it would undo the hold.
            else if (c.Playing && !AdsController.HeldForConnection) c.PauseGame();
            return;
        }
        if (Handler?.car_Cam is { } camera)
        {
            camera.LookBack = actions.LookBack.Held && c.TimeRuns;
            // The view chosen in play is kept, as if chosen in the settings.
            if (actions.Camera.Pressed) GameSettings.CameraView = camera.CycleView();
        }
    }

    // In the physics step, as the step sees input: a respawn lands on the same step of the run at any frame rate,
    // which the count to a fall's loss depends on.
    protected override void FixedUpdate()
    {
        if (Controller is { Playing: true } && DrivingActions.Current.Respawn.Pressed) Handler?.ReSpawnCar();
    }
}
