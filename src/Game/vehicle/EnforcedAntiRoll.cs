using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// The anti-roll aid: once the car has flown longer than <see cref="airTimeRequiredForActivation"/> pitched more than
/// 10 degrees off level, it stops the car's spin and turns its pitch and roll, a little more each physics step, toward
/// the slope of the ground below, paced by the predicted time to touchdown. Any wheel touching down ends it at once.
/// It counts and turns in steps, never frames, so a run takes the same course at any frame rate.
/// </summary>
public sealed class EnforcedAntiRoll : Behaviour
{
    private const float Gravity = 9.81f;
    private const float RayLength = 100f;
    private const float PitchNoise = 1e-3f;

    public CarController? playerCar;

    /// <summary>Layers that count as ground for the landing ray.</summary>
    public LayerMask groundLayer = LayerMask.Everything;

    public bool fixAutomatically = true;

    /// <summary>Air time that must be exceeded before the aid starts, in seconds.</summary>
    public float airTimeRequiredForActivation = 0.5f;

    /// <summary>The current flight's air time in seconds; keeps the last flight's after landing.</summary>
    public float lastAirTime;

    /// <summary>Air time of the current flight in seconds; 0 on the ground.</summary>
    public float airTime;

    public bool fixingRot;

    private Routine? _run;
    private readonly ReusableSteps _righting;
    private Rigidbody? _body;
    private float _elapsed;
    private AirAssist? _assist;
    private bool _holdsAssist;

    public EnforcedAntiRoll() => _righting = new ReusableSteps(RightingStep);

    /// <summary>Righting runs started on this car (for the level report).</summary>
    public int RunsStarted { get; private set; }

    /// <summary>The current run's predicted seconds until touchdown (for the HUD and tests).</summary>
    public float TimeToLand { get; private set; }

    protected override void Start()
    {
        playerCar ??= GetComponent<CarController>();
        _assist = GetComponent<AirAssist>();
    }

    protected override void OnDisable()
    {
        if (fixingRot) EndRun();
    }

    protected override void FixedUpdate()
    {
        if (IsAirborne())
        {
            airTime += Time.FixedDeltaTime;
            lastAirTime = airTime;
        }
        else
        {
            airTime = 0f;
            if (fixingRot)
            {
                // Touching down ends the run where it is; its closing steps do not run.
                StopRoutine(_run);
                EndRun();
            }
        }
        // The margin only absorbs read-back noise: a car set to 350 degrees reads 349.99998.
        var pitch = Transform.EulerAngles.X;
        if (fixAutomatically && airTime > airTimeRequiredForActivation && pitch > 10f + PitchNoise && pitch < 350f - PitchNoise && !fixingRot)
            StartRun();
    }

    /// <summary>The player's righting control: starts a run unless the aid runs by itself or one is under way.</summary>
    public void FixRotation()
    {
        if (fixAutomatically)
        {
            Log.Info("Fixing automatically");
            return;
        }
        if (!fixingRot) StartRun();
    }

    private bool IsAirborne()
    {
        if (playerCar is null) return true;
        // By index: a foreach over the list interface can box its enumerator every frame.
        var wheels = playerCar.AllWheels;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].IsGrounded) return false;
        return true;
    }

    private void StartRun()
    {
        playerCar ??= GetComponent<CarController>();
        _assist ??= GetComponent<AirAssist>();
        if (_assist is not null && !_holdsAssist)
        {
            _assist.Hold();
            _holdsAssist = true;
        }
        RunsStarted++;
        _run = _righting.Start(this);
    }

    /// <summary>
    /// One step of a righting run: step 0 starts it, each step turns the car a little more and waits for the next physics
    /// step, and the run ends once the predicted time to touchdown has passed.
    /// </summary>
    private Wait? RightingStep(int step)
    {
        if (step == 0)
        {
            fixingRot = true;
            _body = playerCar?.Rigidbody;
            _elapsed = 0f;
            TimeToLand = 2f * (_body?.Velocity.Length() ?? 0f) / Gravity;
        }
        var body = _body;
        if (_elapsed < TimeToLand)
        {
            if (body is not null) body.AngularVelocity = Vector3.Zero;
            var e = Transform.EulerAngles;
            float pitch = e.X, roll = e.Z;
            if (Physics.Raycast(Transform.Position - Vector3.UnitY * RayOffset(), -Vector3.UnitY, out var hit, RayLength, groundLayer))
                TimeToLand = MathF.Sqrt(2f * MathF.Max(0f, hit.Distance) / Gravity);
            var n = AngleMath.Normalized(hit.Normal);
            // A ray starting inside the ground has no surface to aim at: the car holds its angles.
            if (n != Vector3.Zero)
            {
                var forward = Transform.Forward;
                pitch = 90f - AngleMath.Angle(new Vector3(forward.X * 100f, 0f, forward.Z * 100f), n);
                roll = AngleMath.Angle(n, Transform.Right) - 90f;
            }
            // A landing predicted at once (a drop of zero) takes the full turn and ends the run below.
            var f = TimeToLand > 0f ? Math.Clamp(_elapsed / TimeToLand, 0f, 1f) : 1f;
            var maxDegrees = TimeToLand > 0f ? _elapsed / TimeToLand : 180f;
            var target = EulerMath.FromEuler(AngleMath.LerpAngle(e.X, pitch, f), e.Y, AngleMath.LerpAngle(e.Z, roll, f));
            var turned = AngleMath.RotateTowards(Transform.Rotation, target, maxDegrees);
            if (body is not null) body.TurnAfterStep(turned);
            else Transform.Rotation = turned;
            _elapsed += Time.FixedDeltaTime;
            return Wait.FixedStep;
        }
        if (body is not null) body.AngularVelocity = Vector3.Zero;
        EndRun();
        _body = null;
        return null;
    }

    /// <summary>How far under the car's origin the landing ray starts: below the wheels at full droop.</summary>
    private float RayOffset()
    {
        var fl = playerCar?.FrontLeftWheel;
        var rl = playerCar?.RearLeftWheel;
        if (fl is null) return 0f;
        var rearY = rl is null ? fl.Transform.LocalPosition.Y : rl.Transform.LocalPosition.Y;
        return fl.Radius + (MathF.Abs(fl.Transform.LocalPosition.Y) + MathF.Abs(rearY)) * 0.5f + fl.SuspensionDistance;
    }

    private void EndRun()
    {
        fixingRot = false;
        _run = null;
        if (!_holdsAssist) return;
        _assist?.Release();
        _holdsAssist = false;
    }
}
