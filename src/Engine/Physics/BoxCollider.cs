/*
 * Turns a box's size and centre, both scaled, into a Jitter box shape for collision and into plain
 * local bounds.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RampRush.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Mirrored scales give positive sizes, and a flat side keeps a little thickness: Size (2,
        // 0, 1) at scale (-1, 1, 1) becomes (2, 0.001, 1).
        var s = Vector3.Max(Vector3.Abs(Size * scale), new Vector3(1e-3f));
        RigidBodyShape box = new BoxShape(s.X, s.Y, s.Z);
        into.Add(ShapeFactory.Offset(box, Center * scale));
    }

    internal override void LocalBounds(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        center = Center * scale;
        halfExtents = Vector3.Abs(Size * scale) * 0.5f;
    }
}
