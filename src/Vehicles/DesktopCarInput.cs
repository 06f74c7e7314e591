namespace RampRush.Vehicles;

/// <summary>
/// The desktop's driving controls: the driving actions (keyboard WASD or arrows, Space handbrake, Shift nitro; pad
/// triggers, stick or dpad, South handbrake, West nitro), plus whatever the on-screen controls of the current scheme
/// report. Keys and pads steer eased and narrowed with speed (a tap at 150 km/h changes lane instead of crossing the
/// road), scaled by the steering sensitivity. In the gyro scheme left and right tilt the phone, so steering eases in and
/// out instead of snapping.
/// </summary>
public sealed class DesktopCarInput : ICarInputSource
{
    /// <summary>Speed at which keys and pads reach half the steering they have standing still, in km/h.</summary>
    public float SteerHalfSpeedKmh = 120f;

    /// <summary>Speed at which keys turn the wheel in half as fast as standing still, in km/h: a tap at speed does little, a hold still corners.</summary>
    public float SteerRateHalfSpeedKmh = 40f;

    /// <summary>How fast keys turn the wheel in (standing still) and let it come back, in full turns per second.</summary>
    public float SteerInRate = 2.5f;
    public float SteerOutRate = 5f;

    private float _tilt;
    private float _eased;

    /// <summary>The on-screen controls feeding this source (pedals, wheel or stick), if the scene has them.</summary>
    public OnScreenInput? Screen { get; set; }

    /// <summary>Tilt speed of the gyro scheme, in full tilts per second.</summary>
    public float TiltSpeed = 2.2f;

    /// <summary>The car driven, whose speed narrows what keys and pads steer (none: steer as at a standstill).</summary>
    public CarController? Car { get; set; }

    public CarInput Read()
    {
        var actions = DrivingActions.Current;
        var throttle = actions.Throttle.Value;
        var brake = actions.Brake.Value;
        var steer = actions.Steer;
        var handbrake = actions.Handbrake.Held;
        var nitro = actions.Nitro.Held;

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

    /// <summary>The wanted steer narrowed by the car's speed and the sensitivity, then reached at a finite rate.</summary>
    private float Ease(float wanted)
    {
        var sensitivity = VehicleSettings.SteeringSensitivity;
        var kmh = Car?.Speed ?? 0f;
        var reach = Math.Clamp(sensitivity / (1f + kmh / MathF.Max(SteerHalfSpeedKmh, 1f)), 0f, 1f);
        wanted = Math.Clamp(wanted, -1f, 1f) * reach;
        var outward = MathF.Abs(wanted) > MathF.Abs(_eased) && MathF.Sign(wanted) != -MathF.Sign(_eased);
        var inRate = SteerInRate * sensitivity / (1f + kmh / MathF.Max(SteerRateHalfSpeedKmh, 1f));
        var step = (outward ? inRate : SteerOutRate) * Engine.Core.Time.DeltaTime;
        _eased = MathF.Abs(wanted - _eased) <= step ? wanted : _eased + MathF.Sign(wanted - _eased) * step;
        return _eased;
    }
}
