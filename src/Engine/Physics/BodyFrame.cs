using System.Numerics;
using Jitter2.LinearMath;

namespace RampRush.Engine.Physics;

/// <summary>A body's pose and mass at the start of a substep, worked out once for all of its wheels.</summary>
internal struct BodyFrame
{
    public Quaternion Rotation;
    public Vector3 Position;
    public Vector3 Up;
    public Vector3 Forward;
    public Vector3 Right;
    public float InverseMass;
    public JSymmetricMatrix InverseInertia;
    public bool Dynamic;
}
