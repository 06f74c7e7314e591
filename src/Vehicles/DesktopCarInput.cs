namespace RampRush.Vehicles;

/// <summary>
/// The desktop's driving controls: the driving actions (keyboard WASD or arrows, Space handbrake; pad triggers, stick or
/// dpad, South handbrake; the on-screen controls of the current scheme hold the same actions). Keys, pads and the
/// on-screen controls steer by the car's steering curve: the wheels turn in and back at the curve's rates to the angle
/// it gives for the speed (a tap at 150 km/h changes lane instead of crossing the road), a stick or the on-screen wheel
/// in proportion, all of it scaled by the steering sensitivity. In the gyro scheme left and right tilt the phone, so
/// steering eases in and out instead of snapping.
/// </summary>
public sealed class DesktopCarInput : ICarInputSource
{
    private float _tilt;

    /// <summary>The front wheels' angle keys and pads have turned to, in degrees (positive right).</summary>
    private float _angle;

    /// <summary>Tilt speed of the gyro scheme, in full tilts per second.</summary>
    public float TiltSpeed = 2.2f;

    /// <summary>The car driven, whose speed and steering curve set what keys and pads steer (none: the default curve at a standstill).</summary>
    public CarController? Car { get; set; }

    public CarInput Read()
    {
        var actions = DrivingActions.Current;
        var throttle = actions.Throttle.Value;
        var brake = actions.Brake.Value;
        var steer = actions.Steer;
        var handbrake = actions.Handbrake.Held;

        if (VehicleSettings.MobileController != MobileControllerType.Gyro) steer = Ease(steer);
        else
        {
            // Tilting the phone: the wheel follows the tilt, which moves at a finite speed.
            var dt = Engine.Core.Time.DeltaTime;
            var target = Math.Clamp(steer, -1f, 1f);
            var step = TiltSpeed * dt;
            _tilt = MathF.Abs(target - _tilt) <= step ? target : _tilt + MathF.Sign(target - _tilt) * step;
            steer = _tilt;
        }
        return new CarInput(throttle, brake, steer, handbrake).Clamped();
    }

    /// <summary>The wanted steer (-1 to 1) as the wheels' angle on the car's curve, reached at its rates, as a share of the car's lock.</summary>
    private float Ease(float wanted)
    {
        var sensitivity = VehicleSettings.SteeringSensitivity;
        var speedMs = Car?.Rigidbody is { } body ? body.Velocity.Length() : 0f;
        var curve = (Car?.Tuning.KeySteering ?? SteerCurve.Default).At(speedMs * 3.6f);
        var maxDeg = Car?.Tuning.MaxSteerAngle ?? curve.LockDegrees;
        var target = Math.Clamp(wanted, -1f, 1f) * MathF.Min(curve.LockDegrees * sensitivity, maxDeg);
        var outward = MathF.Abs(target) > MathF.Abs(_angle) && MathF.Sign(target) != -MathF.Sign(_angle);
        var rate = outward ? curve.InDegreesPerSecond * sensitivity : curve.OutDegreesPerSecond;
        _angle = MoveTowards(_angle, target, rate * Engine.Core.Time.DeltaTime);
        var lockDeg = Car?.SteerLock(speedMs) ?? maxDeg;
        return lockDeg > 0f ? Math.Clamp(_angle / lockDeg, -1f, 1f) : 0f;
    }

    private static float MoveTowards(float a, float b, float d) => MathF.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;
}
