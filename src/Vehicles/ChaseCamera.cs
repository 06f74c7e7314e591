using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicles;

/// <summary>
/// Third-person camera behind a target car: follows at a distance and height with smoothing, widens its field of view
/// and shakes lightly with speed. The two hold switches keep it from turning with the car during stunts:
/// <see cref="HoldDirection"/> places it behind the car along the world's forward axis, <see cref="HoldHeading"/>
/// keeps its own current heading. On a steep or upside-down road (a loop) its up turns with the car's, and it pulls in
/// along the line from the car whenever road or a wall would come between them. Its views (near, normal, far behind
/// the car, or on the bumper) cycle with one key, and <see cref="LookBack"/> turns it round while held.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>Follow distance behind the target, in metres.</summary>
    public float Distance = 7.5f;

    /// <summary>Height above the target, in metres.</summary>
    public float Height = 2.4f;

    /// <summary>Height of the point looked at above the target's origin, in metres.</summary>
    public float LookHeight = 1.1f;

    /// <summary>How fast the camera swings round behind the car, per second.</summary>
    public float RotationSmoothing = 5f;

    /// <summary>How fast it follows the car up and down, per second.</summary>
    public float HeightSmoothing = 8f;

    /// <summary>Field of view standing still and at <see cref="WideSpeedKmh"/>, in degrees.</summary>
    public float FieldOfView = 60f;
    public float WideFieldOfView = 78f;
    public float WideSpeedKmh = 300f;

    /// <summary>Shake amplitude at the wide speed, in metres.</summary>
    public float Shake = 0.05f;

    /// <summary>While on, the camera sits behind the car along the world's fixed forward direction.</summary>
    public bool HoldDirection;

    /// <summary>While on, the camera keeps its own current heading.</summary>
    public bool HoldHeading;

    /// <summary>Distance and height of the near and far views as a share of the normal view's.</summary>
    public float CloseViewShare = 0.6f;
    public float FarViewShare = 1.45f;

    /// <summary>Where the bumper view sits on the car: height above its origin and distance ahead of it, in metres.</summary>
    public float BumperHeight = 0.75f;
    public float BumperAhead = 2.5f;

    /// <summary>The view in force.</summary>
    public ChaseView View = ChaseView.Normal;

    /// <summary>While on, the camera looks back at the road behind the car (from in front of it, or from the rear bumper).</summary>
    public bool LookBack;
    /// <summary>Tilt of the road under the car from which the camera starts to turn its up with the car's, and
    /// from which it follows it fully, in degrees.</summary>
    public float TiltFrom = 35f;
    public float TiltFull = 65f;

    /// <summary>How fast the camera's up follows the car's (and eases back to the world's), per second.</summary>
    public float UpSmoothing = 6f;

    /// <summary>Layers of what the camera must not sit behind (road, walls).</summary>
    public LayerMask Obstacles = LayerMask.Everything;

    /// <summary>Gap kept between the camera and an obstacle it pulled in for, in metres.</summary>
    public float Clearance = 0.4f;

    /// <summary>
    /// Layers of low walls beside the road (rails): the camera, which looks over them, never goes out past them either.
    /// A ray along the road from the car's body finds them.
    /// </summary>
    public LayerMask Walls = new(0);

    /// <summary>How much further than it must the camera pulls in for an obstacle, so an approaching one is met smoothly, metres.</summary>
    private const float Cushion = 1.5f;

    private Transform? _target;
    private Rigidbody? _body;
    private CarController? _car;
    private float _yaw;
    private float _lift;
    private Vector3 _lastTarget;
    private Vector3 _up = Vector3.UnitY;
    private Quaternion _tilt = Quaternion.Identity;
    private float _pull;
    private Camera? _camera;

    public Transform? Target => _target;

    /// <summary>Follows a new car from this frame on, placed behind it at once.</summary>
    public void SetTarget(GameObject? target)
    {
        _target = target?.Transform;
        _body = target?.GetComponent<Rigidbody>();
        _car = target?.GetComponent<CarController>();
        if (_target is null) return;
        _up = Vector3.UnitY;
        _tilt = Quaternion.Identity;
        _pull = 0f;
        _yaw = Yaw(_target.DrawnForward, _yaw);
        _lift = Height;
        _lastTarget = _target.DrawnPosition;
        Place(1f, 0f);
    }

    /// <summary>Moves on to the next view (normal, near, far, bumper, then normal again) and returns it.</summary>
    public ChaseView CycleView()
    {
        View = View == ChaseView.Bumper ? ChaseView.Normal : View + 1;
        return View;
    }

    /// <summary>The follow distance and height of the view in force, in metres.</summary>
    private (float Distance, float Height) Offset => View switch
    {
        ChaseView.Near => (Distance * CloseViewShare, Height * CloseViewShare),
        ChaseView.Far => (Distance * FarViewShare, Height * FarViewShare),
        _ => (Distance, Height),
    };

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_target is null || !EngineObject.Alive(_target.GameObject)) return;
        Place(Time.DeltaTime, Time.GameTime);
    }

    private void Place(float dt, float time)
    {
        var t = _target!;
        if (View == ChaseView.Bumper)
        {
            PlaceOnBumper(t, dt);
            return;
        }
        var (distance, height) = Offset;
        // The drawn pose, not the simulated one: following the car as it is drawn keeps the two from tearing apart.
        var targetPos = t.DrawnPosition;
        var velocity = _body?.Velocity ?? Vector3.Zero;
        var kmh = velocity.Length() * 3.6f;
        var speedShare = Math.Clamp(kmh / MathF.Max(WideSpeedKmh, 1f), 0f, 1f);
        var grounded = _car?.IsGrounded ?? true;
        var held = HoldDirection || HoldHeading;
        TurnUp(!held && grounded ? Vector3.Transform(Vector3.UnitY, t.DrawnRotation) : Vector3.UnitY, dt);
        var climbed = Vector3.Dot(targetPos - _lastTarget, _up);
        _lastTarget = targetPos;
        Vector3 position;
        if (HoldDirection)
        {
            position = targetPos - Vector3.UnitZ * (LookBack ? -distance : distance) + Transform.Up * height;
            _yaw = 0f;
            _lift = height;
        }
        else if (HoldHeading)
        {
            var own = Transform.Forward;
            var flat = new Vector3(own.X, 0f, own.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            position = targetPos - flat * distance + Vector3.UnitY * height;
            _yaw = Yaw(flat, _yaw);
            _lift = height;
        }
        else
        {
            // Swing behind the car's heading (its path while flying fast, so spins do not whip the camera round).
            // Yaw and lift are kept in the camera's own tilted frame, which is the world's on ordinary road.
            var heading = !grounded && kmh > 30f ? velocity : t.DrawnForward;
            var wanted = Yaw(Vector3.Transform(heading, Quaternion.Conjugate(_tilt)), _yaw);
            var k = dt >= 1f ? 1f : 1f - MathF.Exp(-RotationSmoothing * dt);
            _yaw += EulerMath.WrapSigned(wanted - _yaw) * k;
            var kh = dt >= 1f ? 1f : 1f - MathF.Exp(-HeightSmoothing * dt);
            _lift -= climbed;
            _lift += (height - _lift) * kh;
            var yaw = LookBack ? _yaw + 180f : _yaw;
            var back = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            position = targetPos + Vector3.Transform(-back * distance + Vector3.UnitY * _lift, _tilt);
        }
        var up = held ? Vector3.UnitY : _up;
        var look = targetPos + up * LookHeight;
        position = KeepInSight(look, position, dt);
        if (Shake > 0f && speedShare > 0.6f)
        {
            var a = Shake * (speedShare - 0.6f) / 0.4f;
            position += new Vector3(MathF.Sin(time * 37f), MathF.Sin(time * 53f + 1f), 0f) * a;
        }
        Transform.Position = position;
        Transform.LookAt(look, up);
        if (_camera is not null)
        {
            var fov = FieldOfView + (WideFieldOfView - FieldOfView) * speedShare;
            var kf = dt >= 1f ? 1f : Math.Clamp(dt * 3f, 0f, 1f);
            _camera.FieldOfView += (fov - _camera.FieldOfView) * kf;
        }
    }

    /// <summary>On the front bumper looking ahead (or on the rear one looking back), turning and tilting with the car.</summary>
    private void PlaceOnBumper(Transform t, float dt)
    {
        var rotation = t.DrawnRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var along = LookBack ? -forward : forward;
        var position = t.DrawnPosition + up * BumperHeight + along * BumperAhead;
        Transform.Position = position;
        Transform.LookAt(position + along * 10f, up);
        if (_camera is not null)
        {
            var kmh = (_body?.Velocity.Length() ?? 0f) * 3.6f;
            var fov = FieldOfView + (WideFieldOfView - FieldOfView) * Math.Clamp(kmh / MathF.Max(WideSpeedKmh, 1f), 0f, 1f);
            var kf = dt >= 1f ? 1f : Math.Clamp(dt * 3f, 0f, 1f);
            _camera.FieldOfView += (fov - _camera.FieldOfView) * kf;
        }
    }

    /// <summary>
    /// Eases the camera's up toward the car's while the road under it is steep or upside down, else toward the world's.
    /// The turn is carried along in <see cref="_tilt"/> step by step (never rebuilt from the world's up), so it stays
    /// continuous through the top of a loop; once level again, what is left of it is a yaw, folded into the camera's.
    /// </summary>
    private void TurnUp(Vector3 carUp, float dt)
    {
        var tilt = Angle(Vector3.UnitY, carUp);
        var share = Math.Clamp((tilt * 180f / MathF.PI - TiltFrom) / MathF.Max(TiltFull - TiltFrom, 1e-3f), 0f, 1f);
        share = share * share * (3f - 2f * share);
        var wanted = share >= 1f ? carUp : Rotate(Vector3.UnitY, carUp, tilt * share, Vector3.UnitX);
        var k = dt >= 1f ? 1f : 1f - MathF.Exp(-UpSmoothing * dt);
        var step = Angle(_up, wanted) * k;
        if (step > 1e-6f)
        {
            var axis = Vector3.Cross(_up, wanted);
            axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Transform.Right;
            var turn = Quaternion.CreateFromAxisAngle(axis, step);
            _up = Vector3.Normalize(Vector3.Transform(_up, turn));
            _tilt = Quaternion.Normalize(turn * _tilt);
        }
        if (_tilt != Quaternion.Identity && share <= 0f && Angle(_up, Vector3.UnitY) < 1e-3f)
        {
            _yaw = EulerMath.WrapSigned(_yaw + Yaw(Vector3.Transform(Vector3.UnitZ, _tilt), 0f));
            _tilt = Quaternion.Identity;
            _up = Vector3.UnitY;
        }
    }

    /// <summary>
    /// Pulls the camera in along the line from the look point when road or a wall lies on it: at once as far as it must,
    /// a little further over the next moments so an approaching wall is met smoothly, and back out gently once clear.
    /// </summary>
    private Vector3 KeepInSight(Vector3 look, Vector3 position, float dt)
    {
        var offset = position - look;
        var full = offset.Length();
        if (full < 1e-3f) return position;
        var dir = offset / full;
        var least = 0f;
        var wanted = 0f;
        if (Physics.RaycastPast(_body, look, dir, out var hit, full + Cushion, Obstacles))
            Limit(full, hit.Distance, 1f, ref least, ref wanted);
        if (Walls.Value != 0)
        {
            // The line to the camera laid flat on the road through the car's body, which sits below a rail's top. The
            // camera's offset along the road shrinks with its distance from the look point, at this share.
            var carUp = Vector3.Normalize(look - _target!.DrawnPosition);
            var along = dir - carUp * Vector3.Dot(dir, carUp);
            var share = along.Length();
            if (share > 0.1f && Physics.RaycastPast(_body, _target.DrawnPosition, along / share, out hit, full * share + Cushion, Walls))
                Limit(full, hit.Distance / share, share, ref least, ref wanted);
        }
        var k = dt >= 1f ? 1f : 1f - MathF.Exp(-(wanted > _pull ? 10f : 2f) * dt);
        _pull = MathF.Max(_pull + (wanted - _pull) * k, least);
        return _pull > 0f ? look + dir * MathF.Max(full - _pull, MathF.Min(0.5f, full)) : position;
    }

    /// <summary>How far to pull in for an obstacle <paramref name="distance"/> along the camera's line (metres at <paramref name="share"/> of it).</summary>
    private void Limit(float full, float distance, float share, ref float least, ref float wanted)
    {
        var limit = MathF.Max(distance - Clearance / share, MathF.Min(0.5f, full));
        least = MathF.Max(least, MathF.Max(full - limit, 0f));
        wanted = MathF.Max(wanted, MathF.Max(full - (limit - Cushion), 0f));
    }

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by an angle in radians.</summary>
    private static Vector3 Rotate(Vector3 from, Vector3 to, float angle, Vector3 fallbackAxis)
    {
        var axis = Vector3.Cross(from, to);
        axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : fallbackAxis;
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, angle));
    }

    private static float Yaw(Vector3 direction, float fallback)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
    }
}
