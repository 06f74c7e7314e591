using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.State;
using RampRush.Vehicles;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Level;

/// <summary>
/// Shows the on-screen driving controls (and the scheme toggle) as the setting says: Always, Never, or Auto, where they
/// stay hidden while keys or a pad drive and appear once the mouse is pressed on the play area. Leaves them alone once
/// the level's outcome has hidden them.
/// </summary>
public sealed class OnScreenControlsVisibility : Behaviour
{
    public ZPK_GameController? Controller;

    /// <summary>The on-screen controls, whose object is shown and hidden.</summary>
    public OnScreenControls? Controls;

    private bool _mouseDriving;

    /// <summary>The controls are showing.</summary>
    public bool Showing => Controls is { GameObject.ActiveSelf: true };

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Controls is null || Controller is null || Controller.OutcomeDecided) return;
        var mode = GameSettings.OnScreenControls;
        if (mode == OnScreenControlsMode.Auto)
        {
            if (EngineInput.GetMouseButtonDown() && !UiEventSystem.IsPointerOverUi && Controller.TimeRuns) _mouseDriving = true;
            // Keys or a pad driving hide them again, unless a finger (the mouse) is on one of them.
            else if (KeysDrive() && Controls.Held == OnScreenControls.Widget.None) _mouseDriving = false;
        }
        var show = mode == OnScreenControlsMode.Always || (mode == OnScreenControlsMode.Auto && _mouseDriving);
        if (Controls.GameObject.ActiveSelf != show) Controls.GameObject.SetActive(show);
        if (Controller.ControlBtn is { } toggle && toggle.ActiveSelf != show) toggle.SetActive(show);
    }

    private static bool KeysDrive()
    {
        var a = DrivingActions.Current;
        return a.Throttle.Held || a.Brake.Held || a.SteerLeft.Held || a.SteerRight.Held || a.Handbrake.Held || a.Nitro.Held;
    }
}
