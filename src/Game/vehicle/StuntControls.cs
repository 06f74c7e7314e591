using RampRush.Engine.Core;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// The driver's stunt controls on the car: the held nitro (Shift, the pad's West button or the on-screen button, as
/// the car's input reports it) feeds the boost, and the fix-rotation action (F, the pad's East button) rights the car.
/// Both act in the physics step, as the step sees input, so they land on the same step of a run at any frame rate.
/// </summary>
public sealed class StuntControls : Behaviour
{
    private CarController? _car;
    private NosBoost? _nos;
    private EnforcedAntiRoll? _antiRoll;

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        _nos = GetComponent<NosBoost>();
        _antiRoll = GetComponent<EnforcedAntiRoll>();
    }

    protected override void FixedUpdate()
    {
        if (_nos is not null) _nos.usingNitro = _car?.NitroRequested ?? false;
        if (_antiRoll is not null && DrivingActions.Current.FixRotation.Pressed) _antiRoll.FixRotation();
    }
}
