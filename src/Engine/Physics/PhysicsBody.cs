using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace RampRush.Engine.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with its colliders, a static collider, or a
/// trigger. Jitter's <c>RigidBody.Tag</c> points back here, so filters read the layer and trigger flag from it.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Core.GameObject gameObject, Rigidbody? owner, bool isTrigger)
    {
        _world = world;
        Body = body;
        GameObject = gameObject;
        Transform = gameObject.Transform;
        Owner = owner;
        IsTrigger = isTrigger;
        body.Tag = this;
    }

    public RigidBody Body { get; }
    public Core.GameObject GameObject { get; }

    /// <summary>The object's transform, kept at hand for the per-step checks.</summary>
    public readonly Core.Transform Transform;

    /// <summary>The rigid body component for moving bodies and for triggers that ride on one; null for static ones.</summary>
    public Rigidbody? Owner { get; }

    public bool IsTrigger { get; }

    /// <summary>A trigger collider riding on a rigid body: it follows the owner's pose after each step.</summary>
    public bool IsFollower => IsTrigger && Owner is not null;

    /// <summary>Moved by a rigid body (dynamic or kinematic) and not a trigger: what triggers look for.</summary>
    public bool IsMover => Owner is not null && !IsTrigger;

    public bool Removed { get; set; }

    /// <summary>Its collider is switched off: the body stays in the world, and contacts, triggers and rays ignore it.</summary>
    public bool SwitchedOff;

    // What the shapes were built from (scale, and the collider's box in its own frame), to tell whether a switched-off
    // body still fits its collider when it comes back.
    public Vector3 ShapeScale;
    public Vector3 ShapeCenter;
    public Vector3 ShapeHalf;
    public readonly List<Collider> Colliders = new();
    public int SyncedVersion = int.MinValue;

    // Pose before the step, for sweeps.
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation = Quaternion.Identity;

    // Box around all solid colliders in the body frame (origin at the centre of mass).
    public Vector3 BoundsCenter;
    public Vector3 BoundsHalf;

    // A trigger's own volume in its body frame.
    public TriggerShape TriggerKind;

    public Vector3? KinematicTarget;
    public Quaternion? KinematicRotationTarget;

    /// <summary>Centre of mass in the owner's local frame (zero for bodies without a rigid body).</summary>
    public Vector3 CenterOfMass => IsMover ? Owner!.CenterOfMass : Vector3.Zero;

    /// <summary>The collider a shape belongs to (most bodies have one collider).</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Colliders.Count == 1) return Colliders[0];
        foreach (var c in Colliders)
            foreach (var s in c.Shapes)
                if (ReferenceEquals(s, shape)) return c;
        return Colliders.Count > 0 ? Colliders[0] : null;
    }

    /// <summary>The collider that speaks for the body in notifications: its first solid one.</summary>
    public Collider? Primary
    {
        get
        {
            foreach (var c in Colliders)
                if (!c.IsTrigger) return c;
            return Colliders.Count > 0 ? Colliders[0] : null;
        }
    }

    public void ApplyMass()
    {
        if (Owner is null || Body.MotionType != MotionType.Dynamic) return;
        Body.SetMassInertia(Owner.Mass);
    }

    public void ApplyMotionType()
    {
        if (Owner is null || IsTrigger) return;
        Body.MotionType = Owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!Owner.IsKinematic) ApplyMass();
    }

    public void ApplySleeping()
    {
        if (Owner is null) return;
        Body.DeactivationTime = Owner.SleepingAllowed ? TimeSpan.FromSeconds(1) : TimeSpan.MaxValue;
        if (!Owner.SleepingAllowed) Body.SetActivationState(true);
    }

    public void Rebuild()
    {
        if (Owner is not null) _world.Rebuild(Owner);
    }
}
