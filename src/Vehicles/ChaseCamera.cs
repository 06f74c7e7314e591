using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicles;

/// <summary>
/// Third-person camera behind a target car: follows at a distance and height with smoothing, widens its field of view
/// and shakes lightly with speed. The two hold switches keep it from turning with the car during stunts:
/// <see cref="HoldDirection"/> places it behind the car along the world's forward axis, <see cref="HoldHeading"/>
/// keeps its own current heading.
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

    /// <summary>Distance and height of the closer view as a share of the normal view's.</summary>
    public float CloseViewShare = 0.6f;

    private Transform? _target;
    private Rigidbody? _body;
    private CarController? _car;
    private float _yaw;
    private float _height;
    private Camera? _camera;
    private (float Distance, float Height)? _normalView;

    public Transform? Target => _target;

    /// <summary>Follows a new car from this frame on, placed behind it at once.</summary>
    public void SetTarget(GameObject? target)
    {
        _target = target?.Transform;
        _body = target?.GetComponent<Rigidbody>();
        _car = target?.GetComponent<CarController>();
        if (_target is null) return;
        _yaw = Yaw(_target.DrawnForward, _yaw);
        _height = _target.DrawnPosition.Y + Height;
        Place(1f, 0f);
    }

    /// <summary>Switches between the normal view and the closer one.</summary>
    public void CycleView()
    {
        if (_normalView is { } normal)
        {
            (Distance, Height) = normal;
            _normalView = null;
            return;
        }
        _normalView = (Distance, Height);
        Distance *= CloseViewShare;
        Height *= CloseViewShare;
    }

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_target is null || !EngineObject.Alive(_target.GameObject)) return;
        Place(Time.DeltaTime, Time.GameTime);
    }

    private void Place(float dt, float time)
    {
        var t = _target!;
        // The drawn pose, not the simulated one: following the car as it is drawn keeps the two from tearing apart.
        var targetPos = t.DrawnPosition;
        var velocity = _body?.Velocity ?? Vector3.Zero;
        var kmh = velocity.Length() * 3.6f;
        var speedShare = Math.Clamp(kmh / MathF.Max(WideSpeedKmh, 1f), 0f, 1f);
        Vector3 position;
        if (HoldDirection)
        {
            position = targetPos - Vector3.UnitZ * Distance + Transform.Up * Height;
            _yaw = 0f;
        }
        else if (HoldHeading)
        {
            var own = Transform.Forward;
            var flat = new Vector3(own.X, 0f, own.Z);
            flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            position = targetPos - flat * Distance + Vector3.UnitY * Height;
            _yaw = Yaw(flat, _yaw);
        }
        else
        {
            // Swing behind the car's heading (its path while flying fast, so spins do not whip the camera round).
            var grounded = _car?.IsGrounded ?? true;
            var heading = !grounded && kmh > 30f ? velocity : t.DrawnForward;
            var wanted = Yaw(heading, _yaw);
            var k = dt >= 1f ? 1f : 1f - MathF.Exp(-RotationSmoothing * dt);
            _yaw += EulerMath.WrapSigned(wanted - _yaw) * k;
            var kh = dt >= 1f ? 1f : 1f - MathF.Exp(-HeightSmoothing * dt);
            _height += (targetPos.Y + Height - _height) * kh;
            var back = new Vector3(MathF.Sin(_yaw * MathF.PI / 180f), 0f, MathF.Cos(_yaw * MathF.PI / 180f));
            position = targetPos - back * Distance;
            position.Y = _height;
        }
        if (Shake > 0f && speedShare > 0.6f)
        {
            var a = Shake * (speedShare - 0.6f) / 0.4f;
            position += new Vector3(MathF.Sin(time * 37f), MathF.Sin(time * 53f + 1f), 0f) * a;
        }
        Transform.Position = position;
        Transform.LookAt(targetPos + Vector3.UnitY * LookHeight);
        if (_camera is not null)
        {
            var fov = FieldOfView + (WideFieldOfView - FieldOfView) * speedShare;
            var kf = dt >= 1f ? 1f : Math.Clamp(dt * 3f, 0f, 1f);
            _camera.FieldOfView += (fov - _camera.FieldOfView) * kf;
        }
    }

    private static float Yaw(Vector3 direction, float fallback)
    {
        var flat = new Vector2(direction.X, direction.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI;
    }
}
