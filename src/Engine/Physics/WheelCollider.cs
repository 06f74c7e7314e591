using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// A ray-suspension wheel under a <see cref="Rigidbody"/>. Its object's position is the top of the suspension; the
/// wheel hangs up to <see cref="SuspensionDistance"/> below it along the body's down axis. Every substep it casts one
/// ray, pushes the body up with a spring and damper, and applies drive, brake and tyre grip as impulses at the contact,
/// limited by a friction ellipse: a tyre asked for more than it has slides and grips less.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.35f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Spring rate in newtons per metre.</summary>
    public float Spring = 59000f;

    /// <summary>Damper rate in newton seconds per metre.</summary>
    public float Damper = 3800f;

    /// <summary>Length of the last part of the travel over which a bump rubber stiffens the spring, in metres (0: none).</summary>
    public float BumpTravel;

    /// <summary>The bump rubber's push at full travel on top of the spring's, in newtons; it grows with the square of its compression.</summary>
    public float BumpForce;

    /// <summary>
    /// Closing speed at the bump stop, metres per second, from which the blow crushes the bump rubber: a steady heavy load
    /// finds it firm, while a hard landing's energy goes into the stop instead of into a rubber that would throw the body
    /// back up. The rubber comes back over <see cref="BumpRecovery"/> seconds.
    /// </summary>
    public float BumpBlow = 2f;

    /// <summary>Seconds the bump rubber takes to come back after a blow.</summary>
    public float BumpRecovery = 0.5f;

    /// <summary>Friction coefficient along the rolling direction.</summary>
    public float ForwardGrip = 1.3f;

    /// <summary>Friction coefficient across the tyre.</summary>
    public float SidewaysGrip = 1.3f;

    /// <summary>Share of the grip left once the tyre slides (0 to 1).</summary>
    public float SlidingGrip = 0.75f;

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float RollingResistance = 0.012f;

    /// <summary>
    /// Height above the contact, in metres, at which tyre forces act; closer to the centre of mass means less roll
    /// in corners (0 = at the contact).
    /// </summary>
    public float ForceLift = 0.35f;

    /// <summary>Drive torque in newton metres (negative drives backwards).</summary>
    public float MotorTorque;

    /// <summary>Brake torque in newton metres (0 or more).</summary>
    public float BrakeTorque;

    /// <summary>Steering angle in degrees about the body's up axis (positive turns right).</summary>
    public float SteerAngle;

    /// <summary>Layers the wheel stands on. Triggers and its own body are never ground.</summary>
    public int LayerMask = -1;

    private WheelHit _hit;
    private float _extension;
    private float _spin;
    private float _bumpSet = 1f;
    private bool _grounded;
    private bool _groundedInStep;
    private bool _hasGround;
    private Vector3 _groundPoint;
    private Vector3 _groundNormal = Vector3.UnitY;
    private Collider? _groundCollider;
    private float _steerCos = 1f;
    private float _steerSin;

    internal Rigidbody? Attached { get; set; }

    /// <summary>Top of the suspension in the body frame (relative to the centre of mass).</summary>
    internal Vector3 Mount;

    /// <summary>The wheel touches something (as of the last substep).</summary>
    public bool IsGrounded => _grounded;

    /// <summary>Rotation speed in revolutions per minute (positive rolls forward).</summary>
    public float Rpm { get; private set; }

    /// <summary>Share of the suspension travel in use, 0 (hanging) to 1 (at the bump stop).</summary>
    public float Compression { get; private set; }

    /// <summary>Suspension force in newtons (0 in the air).</summary>
    public float Load { get; private set; }

    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>The contact of the last substep; false in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    /// <summary>World centre and rotation of the wheel (steered and spinning), for its visual.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var rb = Attached ?? GameObject.GetComponentInParent<Rigidbody>();
        var bodyRot = rb?.Transform.Rotation ?? Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        position = Transform.Position - up * (Attached is null ? SuspensionDistance : _extension);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathF.PI / 180f);
        rotation = bodyRot * steer * spin;
    }

    internal void SaveState(ref WheelState s)
    {
        s.Hit = _hit;
        s.Extension = _extension;
        s.Spin = _spin;
        s.Rpm = Rpm;
        s.Compression = Compression;
        s.Load = Load;
        s.BumpSet = _bumpSet;
        s.Grounded = _grounded;
        s.HasGround = _hasGround;
        s.GroundPoint = _groundPoint;
        s.GroundNormal = _groundNormal;
        s.GroundCollider = _groundCollider;
    }

    internal void RestoreState(in WheelState s)
    {
        _hit = s.Hit;
        _extension = s.Extension;
        _spin = s.Spin;
        Rpm = s.Rpm;
        Compression = s.Compression;
        Load = s.Load;
        _bumpSet = s.BumpSet;
        _grounded = s.Grounded;
        _hasGround = s.HasGround;
        _groundPoint = s.GroundPoint;
        _groundNormal = s.GroundNormal;
        _groundCollider = s.GroundCollider;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(EngineRuntime.Current).Add(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.For(EngineRuntime.Current).Remove(this);
        _grounded = false;
    }

    internal void MeasureMount()
    {
        var rbT = Attached!.Transform;
        Mount = Vector3.Transform(Transform.Position - rbT.Position, Quaternion.Inverse(rbT.Rotation)) - Attached.CenterOfMass;
        _extension = SuspensionDistance;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void BeginStep()
    {
        _groundedInStep = false;
        var steer = SteerAngle * MathF.PI / 180f;
        _steerCos = SteerAngle == 0f ? 1f : MathF.Cos(steer);
        _steerSin = SteerAngle == 0f ? 0f : MathF.Sin(steer);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void EndStep(float dt)
    {
        if (!_groundedInStep)
        {
            // Free wheels keep turning, slowing down; a driven one spins up.
            Rpm += (MotorTorque * 0.5f - Rpm * 0.5f) * dt;
            if (BrakeTorque > 0f) Rpm = 0f;
        }
        _spin = EulerMath.Wrap(_spin + Rpm * 6f * dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Substep(float h, bool cast, in BodyFrame f, ref RigidBodyData d)
    {
        var up = f.Up;
        var pos = f.Position;
        var mount = pos + Vector3.Transform(Mount, f.Rotation);
        var reach = MathF.Max(SuspensionDistance, 0f) + MathF.Max(Radius, 0.01f);
        if (cast) FindGround(mount, up, reach, h, f, ref d);
        var n = _groundNormal;
        // Between casts the ground found is taken as a plane: the next substep moves the wheel a few tens of centimetres.
        var facing = _hasGround ? Vector3.Dot(up, n) : 0f;
        var rayDistance = facing > 0.2f ? Vector3.Dot(mount - _groundPoint, n) / facing : float.PositiveInfinity;
        if (rayDistance > reach)
        {
            _grounded = false;
            _extension = SuspensionDistance;
            Compression = 0f;
            Load = 0f;
            _hit = default;
            return;
        }
        // Below the surface already (deep in a landing): the bump stop takes it.
        if (rayDistance < 0f) rayDistance = 0f;
        var ray = new RaycastHit { Distance = rayDistance, Point = mount - up * rayDistance, Normal = n, Collider = _groundCollider! };
        _grounded = _groundedInStep = true;
        var dynamic = f.Dynamic;
        var compression = reach - ray.Distance;
        _extension = Math.Clamp(ray.Distance - Radius, 0f, SuspensionDistance);
        Compression = SuspensionDistance > 0f ? Math.Clamp(compression / SuspensionDistance, 0f, 1f) : 1f;
        var r = ray.Point - pos;
        var invMass = f.InverseMass;
        var iinv = f.InverseInertia;

        // Suspension: spring and damper along the body's up axis, pushing only.
        Vector3 v = d.Velocity, w = d.AngularVelocity;
        var closing = -Vector3.Dot(v + Vector3.Cross(w, r), up);
        var force = Spring * MathF.Min(compression, SuspensionDistance) + Damper * closing;
        if (BumpTravel > 0f) force += Bump(compression, closing, h);
        if (force < 0f) force = 0f;
        if (dynamic) ApplyImpulse(ref d, iinv, invMass, up * (force * h), r);
        if (compression > SuspensionDistance && dynamic)
        {
            // Bump stop: travel used up, the rest of the closing speed is absorbed at once.
            v = d.Velocity;
            w = d.AngularVelocity;
            closing = -Vector3.Dot(v + Vector3.Cross(w, r), up);
            if (closing > BumpBlow) _bumpSet = 0f;
            if (closing > 0f)
            {
                var j = closing * EffectiveMass(r, up, invMass, iinv);
                ApplyImpulse(ref d, iinv, invMass, up * j, r);
                force += j / h;
            }
        }
        Load = force;

        // Tyre axes on the ground.
        var heading = _steerCos == 1f ? f.Forward : f.Forward * _steerCos + f.Right * _steerSin;
        var fwd = heading - n * Vector3.Dot(heading, n);
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(f.Right, n));
        var side = Vector3.Cross(n, fwd);
        var rf = r + n * MathF.Min(ForceLift, Radius);

        v = d.Velocity;
        w = d.AngularVelocity;
        var vp = v + Vector3.Cross(w, rf);
        var vLong = Vector3.Dot(vp, fwd);
        var vLat = Vector3.Dot(vp, side);
        Rpm = vLong / (2f * MathF.PI * MathF.Max(Radius, 0.01f)) * 60f;

        float jLong = 0f, jLat = 0f, slip = 0f;
        if (dynamic && force > 0f)
        {
            var mLong = EffectiveMass(rf, fwd, invMass, iinv);
            var mLat = EffectiveMass(rf, side, invMass, iinv);
            var drive = MotorTorque / MathF.Max(Radius, 0.01f) * h;
            var hold = (MathF.Max(BrakeTorque, 0f) / MathF.Max(Radius, 0.01f) + RollingResistance * force) * h;
            var stop = -(vLong + drive / mLong) * mLong;
            jLong = drive + Math.Clamp(stop, -hold, hold);
            jLat = -vLat * mLat;
            var limLong = MathF.Max(ForwardGrip, 0f) * force * h;
            var limLat = MathF.Max(SidewaysGrip, 0f) * force * h;
            var demand = MathF.Sqrt(Sq(limLong > 0f ? jLong / limLong : 0f) + Sq(limLat > 0f ? jLat / limLat : 0f));
            if (limLong <= 0f) jLong = 0f;
            if (limLat <= 0f) jLat = 0f;
            if (demand > 1f)
            {
                // Past the limit the tyre slides, and a sliding tyre grips less the harder it slides.
                var share = SlidingGrip + (1f - SlidingGrip) * MathF.Exp(-(demand - 1f) * 2f);
                var k = share / demand;
                jLong *= k;
                jLat *= k;
                slip = 1f - k;
            }
            ApplyImpulse(ref d, iinv, invMass, fwd * jLong + side * jLat, rf);
        }

        _hit.Point = ray.Point;
        _hit.Normal = n;
        _hit.Collider = ray.Collider;
        _hit.ForwardDir = fwd;
        _hit.SidewaysDir = side;
        _hit.Force = force;
        _hit.ForwardSlip = slip * MathF.Abs(jLong) / MathF.Max(MathF.Abs(jLong) + MathF.Abs(jLat), 1e-6f);
        _hit.SidewaysSlip = vLat;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindGround(Vector3 mount, Vector3 up, float reach, float h, in BodyFrame f, ref RigidBodyData d)
    {
        var pb = Attached!.Body!;
        var world = PhysicsWorld.For(EngineRuntime.Current);
        var near = Attached.GroundProxies;
        Vector3 v = d.Velocity;
        // Long enough for the ground the wheel reaches before the next cast.
        var look = reach + 0.3f + MathF.Abs(Vector3.Dot(v, up)) * h * 2f;
        if (!world.RaycastAmong(near, mount, -up, look, LayerMask, pb, out var ray) &&
            // A ray exactly along a mesh edge can slip between two triangles: look again a millimetre aside.
            !(_hasGround && world.RaycastAmong(near, mount + f.Right * 1e-3f + f.Forward * 1e-3f, -up, look, LayerMask, pb, out ray)))
        {
            _hasGround = false;
            return;
        }
        _hasGround = true;
        _groundPoint = ray.Point;
        _groundNormal = ray.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(ray.Normal) : up;
        _groundCollider = ray.Collider;
    }

    private static float Sq(float x) => x * x;

    /// <summary>
    /// The bump rubber's push, newtons: progressive over its travel and on at its full-travel slope beyond (a steady load
    /// past the travel would otherwise sink the body onto the ground), as firm as it has come back since the last blow, and
    /// damped as the spring is for the stiffness it adds.
    /// </summary>
    private float Bump(float compression, float closing, float h)
    {
        if (_bumpSet < 1f)
        {
            var back = (1f - _bumpSet) * (1f - MathF.Exp(-h / MathF.Max(BumpRecovery, 1e-3f)));
            _bumpSet = MathF.Min(1f, _bumpSet + MathF.Max(back, 1e-4f));
        }
        var pressed = compression - (SuspensionDistance - BumpTravel);
        if (pressed <= 0f) return 0f;
        var rate = _bumpSet * BumpForce / (BumpTravel * BumpTravel);
        var within = MathF.Min(pressed, BumpTravel);
        var push = rate * within * within + 2f * rate * BumpTravel * (pressed - within);
        var stiffness = 2f * rate * within;
        var damper = Spring > 0f ? Damper * (MathF.Sqrt(1f + stiffness / Spring) - 1f) : 0f;
        return push + damper * closing;
    }

    private static float EffectiveMass(Vector3 r, Vector3 dir, float invMass, in JSymmetricMatrix iinv)
    {
        JVector rxd = Vector3.Cross(r, dir);
        Vector3 angular = JVector.Transform(rxd, iinv);
        var k = invMass + Vector3.Dot(Vector3.Cross(angular, r), dir);
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static void ApplyImpulse(ref RigidBodyData d, in JSymmetricMatrix iinv, float invMass, Vector3 impulse, Vector3 r)
    {
        d.Velocity += (JVector)(impulse * invMass);
        JVector torque = Vector3.Cross(r, impulse);
        d.AngularVelocity += JVector.Transform(torque, iinv);
    }
}
