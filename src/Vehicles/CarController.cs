using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Vehicles;

/// <summary>
/// Drives a raycast car: reads its input source every physics step and turns it into wheel torques, brakes and
/// steering, holds the top speed, and adds aerodynamic drag. Speeds in km/h are rigid-body speed x 3.6.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float AirDensity = 1.225f;
    private const float ReverseTopSpeedKmh = 40f;
    private static readonly float[] GearTops = [0.18f, 0.32f, 0.47f, 0.62f, 0.8f, 1f];

    private readonly List<WheelCollider> _wheels = new();
    private float _maxSpeed = float.NaN;
    private float _steer;
    private float _engineRpm = IdleRpm;
    private bool _reversing;

    public const float IdleRpm = 900f;
    public const float RedlineRpm = 7200f;

    /// <summary>How this car drives; set before the car wakes (the factory does).</summary>
    public CarTuning Tuning = new();

    /// <summary>Where driver input comes from; none means no input.</summary>
    public ICarInputSource? InputSource;

    /// <summary>Driver input is accepted; off, the car coasts whatever the driver does.</summary>
    public bool CanControl = true;

    /// <summary>Steering speed: how fast the wheels follow the driver, in steering-lock widths per second.</summary>
    public float SteerSpeed = 3.5f;

    /// <summary>Steering lock at top speed as a share of the lock at walking pace.</summary>
    public float HighSpeedSteerShare = 0.12f;

    // The wheel colliders, collected when the car wakes: assign them before (the factory builds in a build scope).
    public WheelCollider? FrontLeftWheel;
    public WheelCollider? FrontRightWheel;
    public WheelCollider? RearLeftWheel;
    public WheelCollider? RearRightWheel;

    /// <summary>Wheel visuals, posed from their wheel colliders every frame (same order as <see cref="AllWheels"/>).</summary>
    public readonly List<Transform> WheelModels = new();

    public Rigidbody Rigidbody { get; private set; } = null!;

    /// <summary>All four wheel colliders (front-left, front-right, rear-left, rear-right; missing ones left out).</summary>
    public IReadOnlyList<WheelCollider> AllWheels => _wheels;

    /// <summary>The top speed the controller holds, in km/h; others may raise it for a while.</summary>
    public float MaxSpeed
    {
        get => float.IsNaN(_maxSpeed) ? Tuning.TopSpeedKmh : _maxSpeed;
        set => _maxSpeed = float.IsFinite(value) ? Math.Max(0f, value) : Tuning.TopSpeedKmh;
    }

    /// <summary>Speed in km/h (never negative).</summary>
    public float Speed => Rigidbody is null ? 0f : Rigidbody.Velocity.Length() * 3.6f;

    /// <summary>Speed along the car's nose in metres per second (negative when rolling backwards).</summary>
    public float ForwardSpeed => Rigidbody is null ? 0f : Vector3.Dot(Rigidbody.Velocity, Transform.Forward);

    /// <summary>The input read in the last physics step (whether or not control is on).</summary>
    public CarInput LastInput { get; private set; }

    /// <summary>Engine revolutions per minute, for the sound and the dial.</summary>
    public float EngineRpm => _engineRpm;

    /// <summary>Current gear: -1 reverse, 1 to 6 forward.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>Throttle actually applied in the last step (0 to 1).</summary>
    public float AppliedThrottle { get; private set; }

    public bool IsGrounded
    {
        get
        {
            foreach (var w in _wheels)
                if (w.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>Steering angle of the front wheels in degrees.</summary>
    public float SteerAngle => _steer;

    /// <summary>The controller's own state, to put back with the body's after a rewind.</summary>
    public CarState State
    {
        get => new(_steer, _engineRpm, _reversing, Gear, _maxSpeed, CanControl);
        set
        {
            _steer = value.Steer;
            _engineRpm = value.EngineRpm;
            _reversing = value.Reversing;
            Gear = value.Gear;
            _maxSpeed = value.MaxSpeed;
            CanControl = value.CanControl;
            if (FrontLeftWheel is not null) FrontLeftWheel.SteerAngle = _steer;
            if (FrontRightWheel is not null) FrontRightWheel.SteerAngle = _steer;
        }
    }

    protected override void Awake()
    {
        Rigidbody = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        _wheels.Clear();
        AddWheel(FrontLeftWheel);
        AddWheel(FrontRightWheel);
        AddWheel(RearLeftWheel);
        AddWheel(RearRightWheel);
    }

    private void AddWheel(WheelCollider? wheel)
    {
        if (wheel is not null) _wheels.Add(wheel);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        var input = (InputSource?.Read() ?? CarInput.None).Clamped();
        LastInput = input;
        var drive = CanControl ? input : CarInput.None;
        var v = Rigidbody.Velocity;
        var speedMs = v.Length();
        var kmh = speedMs * 3.6f;
        var forward = ForwardSpeed;

        Steer(drive.Steer, speedMs, dt);

        // Brake pedal: brakes while rolling forward, reverses once nearly stopped.
        float throttle = 0f, brake = 0f;
        if (drive.Brake > 0f && (forward < 1.5f || _reversing))
        {
            _reversing = true;
            throttle = -drive.Brake;
        }
        else if (drive.Brake > 0f) brake = drive.Brake;
        if (drive.Throttle > 0f)
        {
            if (forward < -1.5f) brake = Math.Max(brake, drive.Throttle);
            else
            {
                _reversing = false;
                throttle = Math.Max(throttle, drive.Throttle);
            }
        }
        if (drive.Brake <= 0f && forward > 0.5f) _reversing = false;

        ApplyDrive(throttle, kmh, forward);
        ApplyBrakes(brake, drive.Handbrake);
        ApplyAero(v, speedMs);
        UpdateRevs(throttle, kmh, dt);
    }

    protected override void LateUpdate()
    {
        for (var i = 0; i < WheelModels.Count && i < _wheels.Count; i++)
        {
            _wheels[i].GetWorldPose(out var p, out var q);
            WheelModels[i].SetPositionAndRotation(p, q);
        }
    }

    private void Steer(float steerInput, float speedMs, float dt)
    {
        var target = steerInput * SteerLock(speedMs);
        var rate = SteerSpeed * Tuning.MaxSteerAngle * dt;
        _steer = MoveTowards(_steer, target, rate);
        if (FrontLeftWheel is not null) FrontLeftWheel.SteerAngle = _steer;
        if (FrontRightWheel is not null) FrontRightWheel.SteerAngle = _steer;
    }

    /// <summary>
    /// The steering angle a full steer input asks for at a speed in m/s, in degrees: the lock narrows with speed, and never
    /// asks the tyres for much more than they can give.
    /// </summary>
    public float SteerLock(float speedMs)
    {
        var share = 1f - (1f - HighSpeedSteerShare) * Math.Clamp(speedMs * 3.6f / MathF.Max(Tuning.TopSpeedKmh, 1f), 0f, 1f);
        var lockDeg = Tuning.MaxSteerAngle * share;
        if (speedMs > 5f)
        {
            var gripDeg = MathF.Atan(Tuning.Wheelbase * Tuning.Grip * 9.81f / (speedMs * speedMs)) * 180f / MathF.PI + 2.5f;
            lockDeg = MathF.Min(lockDeg, gripDeg);
        }
        return lockDeg;
    }

    private void ApplyDrive(float throttle, float kmh, float forward)
    {
        var powerW = Tuning.PowerKw * 1000f;
        var limit = throttle >= 0f ? MaxSpeed : ReverseTopSpeedKmh;
        // Fade the engine out over the last few km/h below the limit: the car settles at its top speed.
        var window = MathF.Max(limit * 0.012f, 1.5f);
        var hold = Math.Clamp((limit - kmh) / window, 0f, 1f);
        var force = powerW / MathF.Max(MathF.Abs(forward), 8f);
        force = MathF.Min(force, Tuning.Mass * 9.81f * Tuning.Grip * 1.1f);
        var total = force * throttle * hold;
        AppliedThrottle = MathF.Abs(throttle) * hold;
        var driven = Tuning.Drivetrain switch
        {
            Drivetrain.AllWheels => _wheels.Count,
            _ => 2,
        };
        var perWheel = driven > 0 ? total * Tuning.WheelRadius / driven : 0f;
        foreach (var w in _wheels) w.MotorTorque = 0f;
        if (Tuning.Drivetrain != Drivetrain.RearWheels) SetMotor(FrontLeftWheel, FrontRightWheel, perWheel);
        if (Tuning.Drivetrain != Drivetrain.FrontWheels) SetMotor(RearLeftWheel, RearRightWheel, perWheel);
    }

    private static void SetMotor(WheelCollider? left, WheelCollider? right, float torque)
    {
        if (left is not null) left.MotorTorque = torque;
        if (right is not null) right.MotorTorque = torque;
    }

    private void ApplyBrakes(float brake, bool handbrake)
    {
        // Up to the grip of a loaded tyre, a little more at the front.
        var perWheel = Tuning.Mass * 9.81f * Tuning.Grip * 0.25f * Tuning.WheelRadius * 1.3f * brake;
        foreach (var w in _wheels)
        {
            var front = w == FrontLeftWheel || w == FrontRightWheel;
            w.BrakeTorque = perWheel * (front ? 1.15f : 0.85f);
            w.SidewaysGrip = Tuning.Grip;
        }
        if (!handbrake) return;
        LockRear(RearLeftWheel);
        LockRear(RearRightWheel);
    }

    private void LockRear(WheelCollider? wheel)
    {
        if (wheel is null) return;
        wheel.BrakeTorque = MathF.Max(wheel.BrakeTorque, Tuning.Mass * 9.81f * Tuning.Grip * Tuning.WheelRadius);
        wheel.SidewaysGrip = Tuning.Grip * 0.55f;
    }

    private void ApplyAero(Vector3 v, float speedMs)
    {
        if (speedMs < 0.1f) return;
        Rigidbody.AddForce(-v * (0.5f * AirDensity * Tuning.DragArea * speedMs));
        // A little downforce on the ground keeps the tyres loaded at speed.
        if (IsGrounded) Rigidbody.AddForce(-Transform.Up * (0.5f * AirDensity * Tuning.DragArea * 0.8f * speedMs * speedMs));
    }

    private void UpdateRevs(float throttle, float kmh, float dt)
    {
        float target;
        if (!IsGrounded)
        {
            target = IdleRpm + (RedlineRpm - IdleRpm) * MathF.Abs(throttle);
            Gear = Math.Max(Gear, 1);
        }
        else if (_reversing)
        {
            Gear = -1;
            target = IdleRpm + (RedlineRpm - IdleRpm) * Math.Clamp(kmh / ReverseTopSpeedKmh, 0f, 1f);
        }
        else
        {
            var top = MathF.Max(MaxSpeed, 1f);
            var gear = 0;
            while (gear < GearTops.Length - 1 && kmh > GearTops[gear] * top) gear++;
            Gear = gear + 1;
            var low = gear == 0 ? 0f : GearTops[gear - 1] * top * 0.7f;
            var high = GearTops[gear] * top;
            target = IdleRpm + (RedlineRpm - IdleRpm) * Math.Clamp((kmh - low) / MathF.Max(high - low, 1f), 0f, 1f);
        }
        _engineRpm += (target - _engineRpm) * Math.Clamp(dt * 10f, 0f, 1f);
    }

    private static float MoveTowards(float a, float b, float d) => MathF.Abs(b - a) <= d ? b : a + MathF.Sign(b - a) * d;
}
