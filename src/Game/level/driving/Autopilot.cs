using RampRush.Engine.Core;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Level.Driving;

/// <summary>
/// The autopilot as a driver of the car: read by the car controller every physics step like the keyboard would be,
/// it answers with throttle, brake, steering and handbrake from <see cref="AutopilotDriver"/>, and holds the nitro action
/// as a driver holds its key. No teleporting, no forces.
/// </summary>
public sealed class Autopilot : ICarInputSource
{
    private readonly CarController _car;
    private readonly AutopilotDriver _driver;

    public Autopilot(CarController car, LevelCourse course)
    {
        _car = car;
        _driver = new AutopilotDriver(course.Layout!.DriveLine, course.FinishDistance + 15);
    }

    public AutopilotDriver Driver => _driver;

    public CarInput Read()
    {
        if (!EngineObject.Alive(_car) || _car.Rigidbody is null)
        {
            LetGo();
            return CarInput.None;
        }
        var t = _car.Transform;
        var (throttle, brake, steer, handbrake, nitro) = _driver.Drive(t.Position, t.Forward, t.Right, _car.Rigidbody.Velocity, _car.IsGrounded,
            Time.DeltaTime);
        DrivingActions.Current.Nitro.Hold(this, nitro ? 1f : 0f);
        return new CarInput(throttle, brake, steer, handbrake);
    }

    /// <summary>Lets go of what the autopilot holds, once it no longer drives.</summary>
    public void LetGo() => DrivingActions.Current.Nitro.Hold(this, 0f);
}
