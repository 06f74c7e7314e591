using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// A contact that began or ended, seen from one of the two objects. The engine hands the same instance to every
/// handler with new values, so a handler reads it during its call and keeps what it needs, not the report itself.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider collider, Vector3 relativeVelocity) => Set(collider, relativeVelocity);

    internal void Set(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one, in metres per second.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
