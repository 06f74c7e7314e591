using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a moving body. Velocities are world metres per
/// second and radians per second; forces are gathered and applied inside the next physics step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _sleepingAllowed = true;
    private bool _continuous;
    private Vector3 _centerOfMass;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    // Gathered between steps; spread over the substeps of the next step.
    internal Vector3 Acceleration;
    internal Vector3 Torque;
    internal Vector3 AngularAcceleration;
    internal Vector3 VelocityChange;
    internal Vector3 AngularImpulse;
    internal Vector3 AngularVelocityChange;
    internal bool HasPending;

    internal PhysicsBody? Body { get; set; }
    internal readonly List<WheelCollider> Wheels = new();

    /// <summary>
    /// Shapes near the body this step that its wheels may stand on (gathered once for all its wheels); room for a dense
    /// stretch of road, so the list does not grow in play.
    /// </summary>
    internal readonly List<Jitter2.Collision.IDynamicTreeProxy> GroundProxies = new(256);

    /// <summary>Linear drag per second (velocity shrinks by 1 / (1 + drag * dt)).</summary>
    public float Drag;

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
            Body?.ApplyMass();
        }
    }

    /// <summary>Moved only by its transform (and <see cref="MovePosition"/>), never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>False keeps the body awake (cars: a sleeping body reads as gone to triggers and wheels).</summary>
    public bool SleepingAllowed
    {
        get => _sleepingAllowed;
        set
        {
            _sleepingAllowed = value;
            Body?.ApplySleeping();
        }
    }

    /// <summary>Continuous collision detection against static geometry (fast bodies).</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.Body.EnableCcd = value;
        }
    }

    /// <summary>Centre of mass in local units (relative to the object's origin).</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            _centerOfMass = value;
            Body?.Rebuild();
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : (Vector3)Body.Body.Velocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body is null) _pendingVelocity = value;
            else if (Body.Body.MotionType != MotionType.Static)
            {
                Body.Body.Velocity = value;
                WakeUp();
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? _pendingAngularVelocity : (Vector3)Body.Body.AngularVelocity;
        set
        {
            if (!IsFinite(value)) return;
            if (Body is null) _pendingAngularVelocity = value;
            else if (Body.Body.MotionType != MotionType.Static)
            {
                Body.Body.AngularVelocity = value;
                WakeUp();
            }
        }
    }

    /// <summary>World position of the object (the transform's), in metres.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>World centre of mass, in metres.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(_centerOfMass) : (Vector3)Body.Body.Position;

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    /// <summary>True while the body's colliders are in contact with (or right next to) another collider.</summary>
    public bool IsTouching => Body is not null && Body.Body.Contacts.Count > 0;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>Adds a force (or acceleration, impulse, velocity change) through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Acceleration += force / _mass; break;
            case ForceMode.Acceleration: Acceleration += force; break;
            case ForceMode.Impulse: VelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: VelocityChange += force; break;
        }
        MarkPending();
    }

    /// <summary>Adds a force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque (newton metres, or radians per second squared / per second for the mass-independent modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque) || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularImpulse += torque; break;
            case ForceMode.VelocityChange: AngularVelocityChange += torque; break;
        }
        MarkPending();
    }

    /// <summary>Adds a force at a world point: a force through the centre of mass plus its torque.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(position)) return;
        var torque = Vector3.Cross(position - WorldCenterOfMass, force);
        AddForce(force, mode);
        if (mode is ForceMode.Force or ForceMode.Impulse) AddTorque(torque, mode);
        else AddTorque(torque * _mass, mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
    }

    /// <summary>Velocity of a world point moving with the body, in metres per second.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step, others jump.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (_isKinematic && Body is not null) Body.KinematicTarget = position;
        else Transform.Position = position;
    }

    /// <summary>
    /// Turns the body as part of the physics step just run (a stunt that steers the orientation once a step, right after
    /// it): the next step starts from this rotation, and the body is drawn turning into it smoothly rather than jumping.
    /// </summary>
    public void TurnAfterStep(Quaternion rotation) => Transform.SetSimulatedRotation(rotation);

    public void MoveRotation(Quaternion rotation)
    {
        if (_isKinematic && Body is not null) Body.KinematicRotationTarget = rotation;
        else Transform.Rotation = rotation;
    }

    private void MarkPending()
    {
        if (HasPending) return;
        HasPending = true;
        WakeUp();
    }

    internal void ClearPending()
    {
        Acceleration = Torque = AngularAcceleration = VelocityChange = AngularImpulse = AngularVelocityChange = Vector3.Zero;
        HasPending = false;
    }

    internal void TakePendingVelocities(out Vector3 velocity, out Vector3 angular)
    {
        velocity = _pendingVelocity;
        angular = _pendingAngularVelocity;
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
    }

    internal void KeepVelocities(Vector3 velocity, Vector3 angular)
    {
        _pendingVelocity = velocity;
        _pendingAngularVelocity = angular;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(EngineRuntime.Current).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.For(EngineRuntime.Current).Remove(this);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static JVector J(Vector3 v) => v;
}
