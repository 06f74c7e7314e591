using RampRush.Engine.Core;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// The driver's stunt controls on the car, read from the driving actions as every driver holds them (keys, pad, the
/// on-screen buttons, the autopilot): the held nitro feeds the boost, and the fix-rotation action rights the car. Both
/// act in the physics step, as the step sees input, so they land on the same step of a run at any frame rate.
/// </summary>
public sealed class StuntControls : Behaviour
{
    private NosBoost? _nos;
    private EnforcedAntiRoll? _antiRoll;

    protected override void Start()
    {
        _nos = GetComponent<NosBoost>();
        _antiRoll = GetComponent<EnforcedAntiRoll>();
    }

    protected override void FixedUpdate()
    {
        var actions = DrivingActions.Current;
        if (_nos is not null) _nos.usingNitro = actions.Nitro.Held;
        if (_antiRoll is not null && actions.FixRotation.Pressed) _antiRoll.FixRotation();
    }
}
