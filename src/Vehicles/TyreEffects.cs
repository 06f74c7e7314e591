using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicles;

/// <summary>
/// Light grey smoke from the rear tyres while they slide or lock, or while the handbrake is held at speed, and the
/// touchdown after a flight reported to whoever draws the landing dust (<see cref="Landed"/>). Only reads the car: it
/// never changes how it moves.
/// </summary>
public sealed class TyreEffects : Behaviour
{
    /// <summary>Sideways speed at the contact, in metres per second, below which a tyre grips (no smoke).</summary>
    public float SlideThreshold = 1.5f;

    /// <summary>Sideways speed above the threshold at which the smoke is full.</summary>
    public float FullSlide = 4f;

    /// <summary>Longitudinal slip of a braked tyre below which it grips (hard braking stays clean, a locked tyre smokes).</summary>
    public float LockThreshold = 0.35f;

    /// <summary>Speed in metres per second below which a locked tyre no longer smokes (a car held on its brakes is still).</summary>
    public float LockSpeed = 3f;

    /// <summary>Speed in km/h from which the held handbrake smokes.</summary>
    public float HandbrakeSpeedKmh = 25f;

    /// <summary>Smoke puffs per second from one rear tyre at full slide.</summary>
    public float SmokeRate = 30f;

    /// <summary>Seconds in the air before touching down kicks dust.</summary>
    public float MinAirTime = 0.3f;

    /// <summary>Tyre smoke, emitted at the rear contacts.</summary>
    public ParticleSystem? Smoke;

    private CarController? _car;
    private float _air;
    private bool _hasLanded;
    private float _smokeLeft;
    private float _smokeRight;

    /// <summary>Touchdowns after a flight so far.</summary>
    public int Landings { get; private set; }

    /// <summary>The car touched down after at least <see cref="MinAirTime"/> in the air.</summary>
    public event Action<Landing>? Landed;

    /// <summary>Adds the effects and the smoke emitter (a child of the car, pointing along its up axis) to a car.</summary>
    public static TyreEffects AddTo(CarController car)
    {
        var fx = car.GameObject.AddComponent<TyreEffects>();
        fx.Smoke = Emitter(car.Transform, "TyreSmoke", 160, 1);
        fx.Smoke.StartLifetime = 1.5f;
        fx.Smoke.StartSpeed = 0.8f;
        fx.Smoke.ConeAngle = 60f;
        fx.Smoke.StartSize = 0.6f;
        fx.Smoke.EndSize = 3.2f;
        fx.Smoke.StartColor = Color.Hex("#E4E6EA").WithAlpha(0.5f);
        fx.Smoke.EndColor = Color.Hex("#CDD1D8").WithAlpha(0f);
        fx.Smoke.Gravity = new Vector3(0f, 0.7f, 0f);
        fx.Smoke.Drag = 1.2f;
        return fx;
    }

    private static ParticleSystem Emitter(Transform car, string name, int max, int seed)
    {
        var go = new GameObject(name, true, car);
        // Forward along the car's up: the emission cone opens upward off the road.
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = max;
        ps.EmissionEnabled = false;
        // Its own seed: effects leave the game's random numbers alone.
        ps.Seed = seed;
        return ps;
    }

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        // Buffers sized now rather than at the first slide in play.
        Smoke?.Emit(0);
    }

    protected override void OnEnable()
    {
        _air = 0f;
        _hasLanded = false;
        _smokeLeft = _smokeRight = 0f;
    }

    protected override void Update()
    {
        if (_car?.Rigidbody is not { } rb) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var v = rb.Velocity;
        if (!_car.IsGrounded)
        {
            // Until the car has stood on its wheels once, the drop at spawn is not a landing.
            if (_hasLanded) _air += dt;
            return;
        }
        if (_air >= MinAirTime) Land(_air, v);
        _air = 0f;
        _hasLanded = true;

        var handbrake = _car.CanControl && _car.LastInput.Handbrake && v.Length() * 3.6f > HandbrakeSpeedKmh;
        EmitSmoke(_car.RearLeftWheel, ref _smokeLeft, handbrake, v, dt);
        EmitSmoke(_car.RearRightWheel, ref _smokeRight, handbrake, v, dt);
    }

    private void EmitSmoke(WheelCollider? wheel, ref float owed, bool handbrake, Vector3 v, float dt)
    {
        if (Smoke is null || wheel is null || !wheel.GetGroundHit(out var hit))
        {
            owed = 0f;
            return;
        }
        var slide = Math.Clamp((MathF.Abs(hit.SidewaysSlip) - SlideThreshold) / MathF.Max(FullSlide, 0.01f), 0f, 1f);
        // Only a braked tyre's slip counts: the tyre model saturates under full power well into the gears, and a smoke
        // trail on every launch would drown the effect.
        var locked = wheel.BrakeTorque > 0f && v.LengthSquared() > LockSpeed * LockSpeed
            ? Math.Clamp((hit.ForwardSlip - LockThreshold) / MathF.Max(1f - LockThreshold, 0.01f), 0f, 1f)
            : 0f;
        var amount = MathF.Max(MathF.Max(slide, locked), handbrake ? 0.6f : 0f);
        if (amount <= 0f)
        {
            owed = 0f;
            return;
        }
        owed += SmokeRate * amount * dt;
        var n = (int)owed;
        if (n == 0) return;
        owed -= n;
        Smoke.Transform.Position = hit.Point + hit.Normal * 0.2f;
        // Smoke is left behind: it keeps only a little of the car's speed.
        Smoke.EmitterVelocity = v * 0.15f;
        Smoke.Emit(n);
    }

    private void Land(float airTime, Vector3 v)
    {
        Landings++;
        if (Landed is null || _car is null) return;
        var wheels = _car.AllWheels;
        var sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < wheels.Count; i++)
            if (wheels[i].GetGroundHit(out var hit))
            {
                sum += hit.Point;
                n++;
            }
        var point = n > 0 ? sum / n : Transform.Position;
        Landed(new Landing(airTime, point, Transform.Up, v));
    }
}
