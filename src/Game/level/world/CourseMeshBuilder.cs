using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>
/// Turns a laid-out course into meshes: the road slabs with edge lines, dashed centre lines, guard rails and the pillars
/// that carry them down to the ground, the chevrons on ramp lips, and the collision surface the wheels run on.
/// Consecutive frames share their edges, so the driven surface has no seams.
/// </summary>
public static class CourseMeshBuilder
{
    public const float SlabThickness = 1.2f;
    public const float RailHeight = 1.0f;
    private const float RailThickness = 0.35f;

    /// <summary>
    /// The rail's collider stands a little over the drawn rail: a car body's top edge sliding along the rail's top edge
    /// caught on the seams between its faces.
    /// </summary>
    private const float RailColliderHeight = RailHeight + 0.3f;
    private const float LineLift = 0.025f;
    private const float PillarEvery = 48f;

    public static readonly Color Asphalt = Color.Hex("#35383E");
    public static readonly Color EdgeLine = Color.Hex("#F2F2F2");
    public static readonly Color CentreLine = Color.Hex("#F5C400");
    public static readonly Color Concrete = Color.Hex("#A3ABB5");
    public static readonly Color Underside = Color.Hex("#6C737C");
    public static readonly Color RailColor = Color.Hex("#DDE1E6");
    public static readonly Color RailStripe = Color.Hex("#D4332B");

    public static CourseMeshes Build(CourseLayout layout, float groundY = 0) => Build(layout.Strips, groundY);

    /// <summary>The meshes of runs of road given frame by frame (a course's, or the proving ground's hand-drawn ramps).</summary>
    public static CourseMeshes Build(IEnumerable<RoadStrip> strips, float groundY = 0)
    {
        var surface = new MeshBuilder();
        var lips = new MeshBuilder();
        var neon = new MeshBuilder();
        var collision = new CollisionBuilder();
        var rails = new CollisionBuilder();
        foreach (var strip in strips)
        {
            var f = strip.Frames;
            if (f.Count < 2) continue;
            for (var i = 0; i + 1 < f.Count; i++)
            {
                Segment(surface, f[i], f[i + 1]);
                if (!strip.IsLoop) Neon(neon, f[i], f[i + 1]);
            }
            Collision(collision, rails, f);
            Cap(surface, f[0], -1);
            Cap(surface, f[^1], 1);
            Lips(lips, f);
            if (!strip.IsLoop) Pillars(surface, f, groundY);
        }
        return new CourseMeshes(surface.Build("Course"), lips.VertexCount > 0 ? lips.Build("Lips") : null,
            neon.VertexCount > 0 ? neon.Build("Neon") : null, collision.Vertices.ToArray(), collision.Indices.ToArray(),
            rails.Vertices.ToArray(), rails.Indices.ToArray());
    }

    private static Vector3 Left(PathFrame f, float inset = 0) => f.Position - f.Right * (f.Width / 2 - inset);
    private static Vector3 RightEdge(PathFrame f, float inset = 0) => f.Position + f.Right * (f.Width / 2 - inset);

    /// <summary>A quad wound so it faces <paramref name="outward"/>; corners in order around the quad.</summary>
    private static void Quad(MeshBuilder b, Color color, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        b.CurrentColor = color;
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) b.AddQuad(p0, p1, p2, p3);
        else b.AddQuad(p0, p3, p2, p1);
    }

    /// <summary>Largest bend between collision frames, degrees, and their largest spacing, metres.</summary>
    private const float CollisionBend = 0.4f;
    private const float CollisionSpan = 24f;

    /// <summary>
    /// The collision surface uses fewer frames than the look where the road runs straight (a chord under 3 cm off the
    /// drawn road), so the car's body meets few triangles; shared corners keep it seamless. The rails' faces go to a
    /// collider of their own, which a car slides along instead of gripping as it grips the road.
    /// </summary>
    private static void Collision(CollisionBuilder c, CollisionBuilder rails, List<PathFrame> f)
    {
        var kept = 0;
        for (var i = 1; i < f.Count; i++)
        {
            var last = i == f.Count - 1;
            var next = last ? f[i] : f[i + 1];
            var bend = MathF.Acos(Math.Clamp(Vector3.Dot(f[kept].Forward, next.Forward), -1, 1)) * 180 / MathF.PI;
            var roll = MathF.Acos(Math.Clamp(Vector3.Dot(f[kept].Up, next.Up), -1, 1)) * 180 / MathF.PI;
            // Merged no further than the last frame before the rails start or stop, or the rail's wall falls short of the drawn rail.
            var railsChange = next.Rails != f[kept].Rails;
            if (!last && bend < CollisionBend && roll < CollisionBend && next.Distance - f[kept].Distance <= CollisionSpan && !railsChange) continue;
            var a = f[kept];
            var n = f[i];
            c.Strip(Left(a), RightEdge(a), Left(n), RightEdge(n));
            if (a.Rails && n.Rails)
                foreach (var side in new[] { -1f, 1f })
                {
                    var innerA = a.Position + a.Right * (side * (a.Width / 2 - RailThickness));
                    var innerN = n.Position + n.Right * (side * (n.Width / 2 - RailThickness));
                    // The inner face stops the car; its normal points back over the road.
                    rails.Face(innerA, innerN, innerN + n.Up * RailColliderHeight, innerA + a.Up * RailColliderHeight, -a.Right * side);
                }
            kept = i;
        }
    }

    private static void Segment(MeshBuilder b, PathFrame a, PathFrame n)
    {
        var up = a.Up;
        Quad(b, Asphalt, Left(n), RightEdge(n), RightEdge(a), Left(a), up);
        // Edge lines and the dashed centre line, a hair above the asphalt.
        var lift = up * LineLift;
        foreach (var side in new[] { -1f, 1f })
        {
            var o0 = a.Width / 2 - 0.9f;
            var o1 = a.Width / 2 - 0.5f;
            var q0 = n.Width / 2 - 0.9f;
            var q1 = n.Width / 2 - 0.5f;
            Quad(b, EdgeLine, n.Position + n.Right * (side * q0) + lift, n.Position + n.Right * (side * q1) + lift,
                a.Position + a.Right * (side * o1) + lift, a.Position + a.Right * (side * o0) + lift, up);
        }
        if ((int)MathF.Floor(a.Distance / 4f) % 2 == 0)
            Quad(b, CentreLine, n.Position - n.Right * 0.15f + lift, n.Position + n.Right * 0.15f + lift,
                a.Position + a.Right * 0.15f + lift, a.Position - a.Right * 0.15f + lift, up);
        // Slab sides and underside.
        var downA = -a.Up * SlabThickness;
        var downN = -n.Up * SlabThickness;
        Quad(b, Concrete, RightEdge(a), RightEdge(n), RightEdge(n) + downN, RightEdge(a) + downA, a.Right);
        Quad(b, Concrete, Left(a), Left(n), Left(n) + downN, Left(a) + downA, -a.Right);
        Quad(b, Underside, Left(a) + downA, Left(n) + downN, RightEdge(n) + downN, RightEdge(a) + downA, -up);
        if (a.Rails && n.Rails)
        {
            Rail(b, a, n, 1);
            Rail(b, a, n, -1);
        }
    }

    /// <summary>Glowing strips along both sides of the slab, shown at night.</summary>
    private static void Neon(MeshBuilder b, PathFrame a, PathFrame n)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var out0 = a.Right * (side * 0.03f);
            var out1 = n.Right * (side * 0.03f);
            var ea = a.Position + a.Right * (side * a.Width / 2) + out0;
            var en = n.Position + n.Right * (side * n.Width / 2) + out1;
            Quad(b, Color.White, ea - a.Up * 0.2f, en - n.Up * 0.2f, en - n.Up * 0.5f, ea - a.Up * 0.5f, a.Right * side);
        }
    }

    private static void Rail(MeshBuilder b, PathFrame a, PathFrame n, float side)
    {
        var innerA = a.Position + a.Right * (side * (a.Width / 2 - RailThickness));
        var innerN = n.Position + n.Right * (side * (n.Width / 2 - RailThickness));
        var outerA = a.Position + a.Right * (side * a.Width / 2);
        var outerN = n.Position + n.Right * (side * n.Width / 2);
        var hA = a.Up * RailHeight;
        var hN = n.Up * RailHeight;
        var stripe = (int)MathF.Floor(a.Distance / 3f) % 2 == 0 ? RailStripe : RailColor;
        Quad(b, RailColor, innerA, innerN, innerN + hN, innerA + hA, -a.Right * side);
        Quad(b, stripe, innerA + hA, innerN + hN, outerN + hN, outerA + hA, a.Up);
        Quad(b, RailColor, outerA, outerN, outerN + hN, outerA + hA, a.Right * side);
    }

    private static void Cap(MeshBuilder b, PathFrame f, float end)
    {
        var down = -f.Up * SlabThickness;
        Quad(b, Concrete, Left(f), RightEdge(f), RightEdge(f) + down, Left(f) + down, f.Forward * end);
    }

    private static void Lips(MeshBuilder b, List<PathFrame> f)
    {
        b.CurrentColor = Color.White;
        float along = 0;
        for (var i = 0; i + 1 < f.Count; i++)
        {
            if (!f[i].Lip && !f[i + 1].Lip) continue;
            var a = f[i];
            var n = f[i + 1];
            var lift = a.Up * (LineLift * 2);
            var len = Vector3.Distance(a.Position, n.Position);
            var v0 = along / 4f;
            along += len;
            var v1 = along / 4f;
            var i0 = b.AddVertex(Left(a, 0.3f) + lift, a.Up, new Vector2(0, -v0));
            b.AddVertex(RightEdge(a, 0.3f) + lift, a.Up, new Vector2(3, -v0));
            b.AddVertex(RightEdge(n, 0.3f) + lift, n.Up, new Vector2(3, -v1));
            b.AddVertex(Left(n, 0.3f) + lift, n.Up, new Vector2(0, -v1));
            // Wound clockwise seen from above: left-next, right-next, right-this.
            b.AddTriangle(i0 + 3, i0 + 2, i0 + 1);
            b.AddTriangle(i0 + 3, i0 + 1, i0);
        }
    }

    private static void Pillars(MeshBuilder b, List<PathFrame> f, float groundY)
    {
        b.CurrentColor = Concrete;
        var next = f[0].Distance + PillarEvery / 2;
        foreach (var frame in f)
        {
            if (frame.Distance < next) continue;
            next = frame.Distance + PillarEvery;
            var top = frame.Position.Y - SlabThickness;
            var height = top - groundY;
            if (height < 2) continue;
            var size = height > 60 ? 4f : 2.5f;
            foreach (var side in new[] { -1f, 1f })
            {
                var p = frame.Position + frame.Right * (side * frame.Width * 0.3f);
                Meshes.AddBox(b, new Vector3(p.X, groundY + height / 2, p.Z), new Vector3(size, height, size));
            }
        }
    }
}
