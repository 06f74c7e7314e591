using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RampRush.Engine.Physics;

/// <summary>Small helpers for placing Jitter shapes; a shape at the origin stays unwrapped (wrappers cost in every contact test).</summary>
internal static class ShapeFactory
{
    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset) =>
        offset.LengthSquared() < 1e-12f ? shape : new TransformedShape(shape, (JVector)offset);

    /// <summary>Places a shape built in a collider's frame into a body's frame.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        var identity = MathF.Abs(rotation.W) > 0.999999f;
        if (identity) return Offset(shape, position);
        var m = JMatrix.CreateFromQuaternion(rotation);
        if (shape is TransformedShape t)
        {
            // Fold the wrapper: rotate its own offset and orientation into the body frame.
            var inner = Vector3.Transform(t.Translation, rotation) + position;
            var rot = JMatrix.Multiply(m, t.Transformation);
            return new TransformedShape(t.OriginalShape, (JVector)inner, rot);
        }
        return new TransformedShape(shape, (JVector)position, m);
    }
}
