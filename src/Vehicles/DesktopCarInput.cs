namespace RampRush.Vehicles;

/// <summary>
/// The desktop's driving controls: the driving actions (keyboard WASD or arrows, Space handbrake, Shift nitro; pad
/// triggers, stick or dpad, South handbrake, West nitro), plus whatever the on-screen controls of the current scheme
/// report. In the gyro scheme left and right tilt the phone, so steering eases in and out instead of snapping.
/// </summary>
public sealed class DesktopCarInput : ICarInputSource
{
    private float _tilt;

    /// <summary>The on-screen controls feeding this source (pedals, wheel or stick), if the scene has them.</summary>
    public OnScreenInput? Screen { get; set; }

    /// <summary>Tilt speed of the gyro scheme, in full tilts per second.</summary>
    public float TiltSpeed = 2.2f;

    public CarInput Read()
    {
        var actions = DrivingActions.Current;
        var throttle = actions.Throttle.Value;
        var brake = actions.Brake.Value;
        var steer = actions.Steer;
        var handbrake = actions.Handbrake.Held;
        var nitro = actions.Nitro.Held;

        if (VehicleSettings.MobileController == MobileControllerType.Gyro)
        {
            // Tilting the phone: the wheel follows the tilt, which moves at a finite speed.
            var dt = Engine.Core.Time.DeltaTime;
            var target = Math.Clamp(steer, -1f, 1f);
            var step = TiltSpeed * dt;
            _tilt = MathF.Abs(target - _tilt) <= step ? target : _tilt + MathF.Sign(target - _tilt) * step;
            steer = _tilt;
        }

        if (Screen is { } s)
        {
            var pad = s.Current;
            throttle = MathF.Max(throttle, pad.Throttle);
            brake = MathF.Max(brake, pad.Brake);
            if (MathF.Abs(pad.Steer) > MathF.Abs(steer)) steer = pad.Steer;
            handbrake |= pad.Handbrake;
            nitro |= pad.Nitro;
        }
        return new CarInput(throttle, brake, steer, handbrake, nitro).Clamped();
    }
}
