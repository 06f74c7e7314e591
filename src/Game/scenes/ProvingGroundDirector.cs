using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Vehicles;
using static RampRush.SceneBuilders.ProvingGroundLayout;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.SceneBuilders;

/// <summary>
/// Runs the proving ground: hands the car to the camera, puts it back on its start on the respawn request, and moves
/// it to the straight, the mega ramp or the jump lane with keys 1, 2 and 3.
/// </summary>
public sealed class ProvingGroundDirector : Behaviour
{
    public CarController? Car;
    public ChaseCamera? Camera;

    /// <summary>The start the car goes back to.</summary>
    public Vector3 Spawn = StraightStart + new Vector3(0f, 1f, 0f);

    protected override void Start()
    {
        if (Car is not null) Camera?.SetTarget(Car.GameObject);
    }

    protected override void Update()
    {
        if (Car is null) return;
        if (EngineInput.GetKeyDown(Key.Digit1)) MoveTo(StraightStart + new Vector3(0f, 1f, 0f));
        if (EngineInput.GetKeyDown(Key.Digit2)) MoveTo(MegaRampTop + new Vector3(0f, 1f, 0f));
        if (EngineInput.GetKeyDown(Key.Digit3)) MoveTo(JumpLaneStart + new Vector3(0f, 1f, 0f));
        if (Car.RespawnRequested) MoveTo(Spawn);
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
