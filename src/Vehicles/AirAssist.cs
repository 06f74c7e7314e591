using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Vehicles;

/// <summary>
/// Keeps a flying car from nosing over: while no wheel touches and the body touches nothing, it eases the spin about
/// the car's pitch and roll axes toward the spin that would bring it level, leaving the turn about the vertical alone.
/// </summary>
public sealed class AirAssist : Behaviour
{
    /// <summary>Seconds in the air before the assist starts (small hops stay untouched).</summary>
    public float Delay = 0.15f;

    /// <summary>Levelling spin per radian of tilt, in radians per second.</summary>
    public float LevelRate = 1.6f;

    /// <summary>How fast the spin follows, per second.</summary>
    public float Responsiveness = 3f;

    private CarController? _car;
    private float _airTime;

    /// <summary>Seconds the car has been airborne (0 on the ground).</summary>
    public float AirTime => _airTime;

    /// <summary>Owners that turn the car themselves (stunts) and hold the assist off meanwhile; it acts while this is 0.</summary>
    public int Holds { get; private set; }

    /// <summary>Holds the assist off until the matching <see cref="Release"/>.</summary>
    public void Hold() => Holds++;

    public void Release() => Holds = Math.Max(0, Holds - 1);

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        if (_car?.Rigidbody is not { } rb) return;
        var dt = Time.DeltaTime;
        if (_car.IsGrounded || rb.IsTouching)
        {
            _airTime = 0f;
            return;
        }
        _airTime += dt;
        if (_airTime < Delay || Holds > 0) return;
        var up = Transform.Up;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        var sin = axis.Length();
        var tilt = MathF.Atan2(sin, Vector3.Dot(up, Vector3.UnitY));
        var level = sin > 1e-5f ? axis / sin * (tilt * LevelRate) : Vector3.Zero;
        var w = rb.AngularVelocity;
        var target = level + Vector3.UnitY * w.Y;
        rb.AngularVelocity = Vector3.Lerp(w, target, 1f - MathF.Exp(-Responsiveness * dt));
    }
}
