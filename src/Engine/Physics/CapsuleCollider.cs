/*
 * Builds a Jitter capsule and its local bounds from a radius, a total height and an axis. Both go
 * through Dimensions, so shape and bounds agree on the scaled sizes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RampRush.Engine.Physics;

/// <summary>A capsule of <see cref="Radius"/> and total <see cref="Height"/> along local axis <see cref="Direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public int Direction = 1;

    /// <summary>
    /// Height follows the scale along the axis, while the radius takes the larger of the other two
    /// scales, since a capsule's cross-section must stay round. A Direction other than 0 or 2
    /// counts as y.
    /// </summary>
    private void Dimensions(Vector3 scale, out float radius, out float length)
    {
        var s = Vector3.Abs(scale);
        var axial = Direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        var across = Direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        radius = MathF.Max(MathF.Abs(Radius) * across, 1e-3f);
        // Jitter wants the straight part without the round caps: height 2 and radius 0.5 leave 1.
        // When the caps use up the height, this is 0 and the shape is a sphere.
        length = MathF.Max(MathF.Abs(Height) * axial - 2f * radius, 0f);
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        Dimensions(scale, out var radius, out var length);
        var capsule = new CapsuleShape(radius, length);
        var c = (JVector)(Center * scale);
        // Jitter's capsule runs along y; turn it onto the chosen axis.
        into.Add(Direction switch
        {
            0 => new TransformedShape(capsule, c, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            2 => new TransformedShape(capsule, c, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => ShapeFactory.Offset(capsule, Center * scale),
        });
    }

    internal override void LocalBounds(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        Dimensions(scale, out var radius, out var length);
        center = Center * scale;
        // Centre to tip: 0.5 + 1 * 0.5 = 1 at the default sizes, or just the radius for a sphere.
        var half = radius + length * 0.5f;
        halfExtents = Direction switch
        {
            0 => new Vector3(half, radius, radius),
            2 => new Vector3(radius, radius, half),
            _ => new Vector3(radius, half, radius),
        };
    }
}
