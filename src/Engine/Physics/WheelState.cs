using System.Numerics;

namespace RampRush.Engine.Physics;

/// <summary>What a wheel carries from one physics step to the next (see <see cref="BodySnapshot"/>).</summary>
internal struct WheelState
{
    public WheelHit Hit;
    public float Extension;
    public float Spin;
    public float Rpm;
    public float Compression;
    public float Load;
    public float BumpSet;
    public bool Grounded;
    public bool HasGround;
    public Vector3 GroundPoint;
    public Vector3 GroundNormal;
    public Collider? GroundCollider;
}
