using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/> (world metres and seconds of game time).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
