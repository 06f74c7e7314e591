using System.Numerics;

namespace RampRush.Level.World;

/// <summary>A point of the road's centre line with its frame (forward, right, up), width and distance from the start.</summary>
public readonly record struct PathFrame(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up, float Width, float Distance,
    bool Rails = false, bool Lip = false)
{
    /// <summary>A point of the frame's local space (x right, y up, z forward), metres.</summary>
    public Vector3 At(float right, float up, float ahead) => Position + Right * right + Up * up + Forward * ahead;

    /// <summary>The frame's orientation as a rotation (forward +Z, up +Y).</summary>
    public Quaternion Rotation => RampRush.Engine.Core.EulerMath.LookRotation(Forward, Up);
}
