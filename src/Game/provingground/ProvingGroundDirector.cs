using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Vehicles;
using static RampRush.ProvingGround.ProvingGroundLayout;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.ProvingGround;

/// <summary>
/// Runs the proving ground: hands the car to the camera, puts it back on its start on the respawn request, moves it to
/// the straight, the mega ramp or the jump lane with keys 1, 2 and 3, and cycles the camera's view. All of it is read
/// once per frame from the action table.
/// </summary>
public sealed class ProvingGroundDirector : Behaviour
{
    public CarController? Car;
    public ChaseCamera? Camera;

    /// <summary>The start the car goes back to.</summary>
    public Vector3 Spawn = StraightStart + new Vector3(0f, 1f, 0f);

    private InputAction _straight = null!;
    private InputAction _megaRamp = null!;
    private InputAction _jumpLane = null!;

    protected override void Awake()
    {
        _straight = EngineInput.Actions.Define("StraightSection", Key.Digit1);
        _megaRamp = EngineInput.Actions.Define("MegaRampSection", Key.Digit2);
        _jumpLane = EngineInput.Actions.Define("JumpLaneSection", Key.Digit3);
    }

    protected override void Start()
    {
        if (Car is not null) Camera?.SetTarget(Car.GameObject);
    }

    protected override void Update()
    {
        if (Car is null) return;
        var actions = DrivingActions.Current;
        if (_straight.Pressed) MoveTo(StraightStart + new Vector3(0f, 1f, 0f));
        if (_megaRamp.Pressed) MoveTo(MegaRampTop + new Vector3(0f, 1f, 0f));
        if (_jumpLane.Pressed) MoveTo(JumpLaneStart + new Vector3(0f, 1f, 0f));
        if (actions.Respawn.Pressed) MoveTo(Spawn);
        if (actions.Camera.Pressed) Camera?.CycleView();
    }

    /// <summary>Puts the car at rest at a start, facing along the lanes.</summary>
    public void MoveTo(Vector3 start)
    {
        if (Car is null) return;
        Spawn = start;
        Car.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        Car.Rigidbody.Velocity = Vector3.Zero;
        Car.Rigidbody.AngularVelocity = Vector3.Zero;
        Camera?.SetTarget(Car.GameObject);
    }
}
