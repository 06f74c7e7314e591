using System.Numerics;
using Jitter2.Collision.Shapes;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// A collision shape on an object. Under a <see cref="Rigidbody"/> (on the object or a parent) it becomes part of that
/// body; otherwise it is a static body of its own. Triggers report overlaps and never push.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;

    /// <summary>Reports overlaps through <see cref="ITriggerEnterHandler"/> instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center;

    /// <summary>Coulomb friction coefficient against other colliders.</summary>
    public float Friction = 0.6f;

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness;

    internal PhysicsBody? Body { get; set; }
    internal readonly List<RigidBodyShape> Shapes = new();

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner ?? GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>Builds the Jitter shapes of this collider in its own frame (scale applied, <see cref="Center"/> included).</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Centre and half extents of the collider's box in its own frame (scale applied).</summary>
    internal abstract void LocalBounds(Vector3 scale, out Vector3 center, out Vector3 halfExtents);

    /// <summary>True when only a static body can carry this shape (triangle meshes).</summary>
    internal virtual bool StaticOnly => false;

    protected internal override void OnEnable() => PhysicsWorld.For(EngineRuntime.Current).Add(this);

    protected internal override void OnDisable() => PhysicsWorld.For(EngineRuntime.Current).SwitchOff(this);

    internal override void OnBuiltInactive() => PhysicsWorld.For(EngineRuntime.Current).Prepare(this);

    internal override void OnRemoved()
    {
        if (Body is not null) PhysicsWorld.For(EngineRuntime.Current).Remove(this);
    }

    /// <summary>Rebuilds the shape after a change of its size (editor values changed after it was enabled).</summary>
    public void Rebuild()
    {
        if (GameObject is null) return;
        if (!IsActiveAndEnabled)
        {
            // A switched-off body no longer matches: switching on builds afresh.
            if (Body is not null) PhysicsWorld.For(EngineRuntime.Current).Remove(this);
            return;
        }
        var world = PhysicsWorld.For(EngineRuntime.Current);
        world.Remove(this);
        world.Add(this);
    }
}
