using System.Numerics;
using Jitter2.LinearMath;

namespace RampRush.Engine.Physics;

/// <summary>
/// The full simulated state of one rigid body and its wheels at one moment: pose, velocities and every wheel's
/// suspension, spin and remembered ground. Restoring it puts the body back exactly, so the same inputs from there give
/// the same motion again (rewind and replays rely on it). Reusable: capture into the same snapshot again and again.
/// </summary>
public sealed class BodySnapshot
{
    private WheelState[] _wheels = [];
    private JVector _centre;
    private JQuaternion _orientation;
    private JVector _velocity;
    private JVector _angular;
    private JVector _deltaVelocity;
    private JVector _deltaAngular;
    private JSymmetricMatrix _inverseInertiaWorld;
    private JVector _inverseMass;

    /// <summary>World position of the body's object, metres.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>World rotation of the body's object.</summary>
    public Quaternion Rotation { get; private set; }

    /// <summary>Velocity in metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Whether anything was captured yet.</summary>
    public bool Captured { get; private set; }

    /// <summary>Makes room for <paramref name="wheels"/> wheels, so capturing later allocates nothing.</summary>
    public BodySnapshot(int wheels = 4) => _wheels = new WheelState[wheels];

    /// <summary>Records the body's state now; false when it is not in a physics world.</summary>
    public bool Capture(Rigidbody body)
    {
        if (body.Body is not { } pb) return false;
        var b = pb.Body;
        _centre = b.Position;
        _orientation = b.Orientation;
        _velocity = b.Velocity;
        _angular = b.AngularVelocity;
        // What Jitter derived from the pose in its last step: the next step's first substep reads it before Jitter renews it.
        ref var data = ref b.Data;
        _deltaVelocity = data.DeltaVelocity;
        _deltaAngular = data.DeltaAngularVelocity;
        _inverseInertiaWorld = data.InverseInertiaWorld;
        _inverseMass = data.InverseMassVector;
        Position = body.Transform.Position;
        Rotation = body.Transform.Rotation;
        if (_wheels.Length < body.Wheels.Count) _wheels = new WheelState[body.Wheels.Count];
        for (var i = 0; i < body.Wheels.Count; i++) body.Wheels[i].SaveState(ref _wheels[i]);
        Captured = true;
        return true;
    }

    /// <summary>
    /// Puts the body back as captured. With <paramref name="still"/> only the pose comes back and the body is left
    /// without velocity (a kinematic body shown while time runs backwards).
    /// </summary>
    public void Restore(Rigidbody body, bool still = false)
    {
        if (!Captured || body.Body is not { } pb) return;
        var b = pb.Body;
        body.ClearPending();
        body.Transform.SetPositionAndRotation(Position, Rotation);
        b.Position = _centre;
        b.Orientation = _orientation;
        pb.SyncedVersion = body.Transform.Version;
        if (b.MotionType != Jitter2.Dynamics.MotionType.Static)
        {
            b.Velocity = still ? JVector.Zero : _velocity;
            b.AngularVelocity = still ? JVector.Zero : _angular;
            b.SetActivationState(true);
            if (!still && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
            {
                ref var data = ref b.Data;
                data.DeltaVelocity = _deltaVelocity;
                data.DeltaAngularVelocity = _deltaAngular;
                data.InverseInertiaWorld = _inverseInertiaWorld;
                data.InverseMassVector = _inverseMass;
            }
        }
        for (var i = 0; i < body.Wheels.Count && i < _wheels.Length; i++) body.Wheels[i].RestoreState(in _wheels[i]);
    }
}
