/*
 * Builds one physics sphere and its bounding box from the same scaled radius and centre, so the
 * two agree for a given scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampRush.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis) around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>
    /// Radius 0.5 at scale (1, -3, 2) gives 1.5; the floor keeps a zero radius or scale from
    /// producing an empty sphere.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => MathF.Max(MathF.Abs(Radius) * MaxAbs(scale), 1e-3f);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(ShapeFactory.Offset(new SphereShape(ScaledRadius(scale)), Center * scale));

    internal override void LocalBounds(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        // Unlike the radius, the centre scales per axis and keeps the sign, so a negative scale
        // mirrors it.
        center = Center * scale;
        halfExtents = new Vector3(ScaledRadius(scale));
    }

    internal float WorldRadius(Vector3 scale) => ScaledRadius(scale);
}
