/*
 * Gives physics tests a headless host, one-call helpers that place boxes, balls and ground, and a
 * component that records trigger and collision calls. The helpers are static and take no host, so
 * a test creates its fixture before it places anything. It then advances the host and reads the
 * bodies or the log.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Physics;

/// <summary>A fresh headless process with helpers that place colliders and bodies.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Position is the centre and size the full edge length: Ground passes height 2 at y = -1, so
    /// its top lies at -1 + 1 = 0. No Rigidbody is added, so the box is a collider only.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// Adds both collider and Rigidbody and returns the body, through which tests set velocities.
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    /// <summary>Ground: a 400 x 400 m slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(int layer = 0) => Box("Ground", new Vector3(0, -1, 0), new Vector3(400, 2, 400), layer);

    /// <summary>Runs this many physics steps (one frame each).</summary>
    public void Steps(int n) => Host.Frames(n);
}

/// <summary>Records the notifications an object receives.</summary>
public sealed class ContactLog : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    /// <summary>
    /// One entry per call in the order received: a word for the kind, then the other object's name.
    /// </summary>
    public readonly List<string> Events = new();
    /// <summary>
    /// Grows only on trigger enters, so its indices match the "enter" entries of Events and not the
    /// whole list.
    /// </summary>
    public readonly List<Vector3> EnterPositions = new();

    public void OnTriggerEnter(Collider other)
    {
        Events.Add("enter " + other.Name);
        // The position of the object that carries this log at the moment of the call, not that of
        // the other collider.
        EnterPositions.Add(Transform.Position);
    }

    public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    public void OnCollisionEnter(Collision collision) => Events.Add("hit " + collision.GameObject.Name);
    public void OnCollisionExit(Collision collision) => Events.Add("apart " + collision.GameObject.Name);
}
