using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>Generated meshes in local metres, centred as documented per shape. All are pure CPU data.</summary>
public static class Meshes
{
    /// <summary>A box of full extents <paramref name="size"/> centred on the origin; uvs repeat once per face.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddBox(b, Vector3.Zero, size);
        return b.Build("Box");
    }

    /// <summary>Adds a box centred on <paramref name="center"/> to a builder.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Face(b, center, Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(b, center, -Vector3.UnitX, Vector3.UnitY, h.X, h.Z, h.Y);
        Face(b, center, Vector3.UnitY, Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(b, center, -Vector3.UnitY, -Vector3.UnitZ, h.Y, h.X, h.Z);
        Face(b, center, Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
        Face(b, center, -Vector3.UnitZ, Vector3.UnitY, h.Z, h.X, h.Y);
    }

    // A face at distance d along n, with half widths along its right and up axes, wound clockwise from outside.
    private static void Face(MeshBuilder b, Vector3 c, Vector3 n, Vector3 up, float d, float halfRight, float halfUp)
    {
        var right = Vector3.Cross(up, -n);
        var o = c + n * d;
        var r = right * halfRight;
        var u = up * halfUp;
        b.AddQuad(o - r + u, o + r + u, o + r - u, o - r - u);
    }

    /// <summary>
    /// A ramp wedge: the base spans x in [-width/2, width/2] and z in [0, length] at y = 0, rising along +Z to
    /// <paramref name="height"/> at z = length (the lip). The slope's uvs run 0..1 across and along.
    /// </summary>
    public static Mesh Wedge(float width, float height, float length, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var w = width * 0.5f;
        var l0 = new Vector3(-w, 0, 0);
        var r0 = new Vector3(w, 0, 0);
        var l1 = new Vector3(-w, height, length);
        var r1 = new Vector3(w, height, length);
        var lb = new Vector3(-w, 0, length);
        var rb = new Vector3(w, 0, length);
        b.AddQuad(l1, r1, r0, l0); // slope, faces up and back
        b.AddQuad(r1, l1, lb, rb); // the lip's back wall faces +Z
        b.AddQuad(l0, r0, rb, lb); // underside faces down
        b.AddFlatTriangle(r0, r1, rb); // right side
        b.AddFlatTriangle(l0, lb, l1); // left side
        return b.Build("Wedge");
    }

    /// <summary>A closed cylinder along Y of <paramref name="height"/>, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var hy = height * 0.5f;
        var top = b.AddVertex(new Vector3(0, hy, 0), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        var bottom = b.AddVertex(new Vector3(0, -hy, 0), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var s = b.VertexCount;
            b.AddVertex(d0 * radius + new Vector3(0, hy, 0), d0, new Vector2((float)i / segments, 1));
            b.AddVertex(d1 * radius + new Vector3(0, hy, 0), d1, new Vector2((float)(i + 1) / segments, 1));
            b.AddVertex(d1 * radius - new Vector3(0, hy, 0), d1, new Vector2((float)(i + 1) / segments, 0));
            b.AddVertex(d0 * radius - new Vector3(0, hy, 0), d0, new Vector2((float)i / segments, 0));
            // Angle grows from +X toward +Z, which runs to the right seen from outside in this world.
            b.AddTriangle(s, s + 1, s + 2);
            b.AddTriangle(s, s + 2, s + 3);
            var t0 = b.AddVertex(d0 * radius + new Vector3(0, hy, 0), Vector3.UnitY, Vector2.Zero);
            var t1 = b.AddVertex(d1 * radius + new Vector3(0, hy, 0), Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(top, t1, t0);
            var b0 = b.AddVertex(d0 * radius - new Vector3(0, hy, 0), -Vector3.UnitY, Vector2.Zero);
            var b1 = b.AddVertex(d1 * radius - new Vector3(0, hy, 0), -Vector3.UnitY, Vector2.Zero);
            b.AddTriangle(bottom, b0, b1);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y: base of <paramref name="radius"/> at y = 0, apex at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var apex = new Vector3(0, height, 0);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * radius;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * radius;
            b.AddFlatTriangle(apex, p1, p0);
            b.AddFlatTriangle(Vector3.Zero, p0, p1);
        }
        return b.Build("Cone");
    }

    /// <summary>A flat horizontal plane of <paramref name="size"/> (x by z) at y = 0 facing up; uvs repeat <paramref name="tiles"/> times.</summary>
    public static Mesh Plane(Vector2 size, Color? color = null, float tiles = 1f)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        b.AddQuad(new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, -hz), new Vector3(-hx, 0, -hz), tiles, tiles);
        return b.Build("Plane");
    }

    /// <summary>
    /// A road slab along a path of centre points (at the road surface): <paramref name="width"/> across, the top at the
    /// path, <paramref name="thickness"/> below it, with side walls and end caps. Across is the path direction turned right
    /// about +Y. The top's u runs 0..1 across, v counts metres along / <paramref name="vMetres"/>.
    /// </summary>
    public static Mesh RoadStrip(IReadOnlyList<Vector3> path, float width, float thickness = 0.5f, Color? color = null, float vMetres = 10f)
    {
        if (path.Count < 2) throw new ArgumentException("a road needs at least two points", nameof(path));
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var w = width * 0.5f;
        var left = new Vector3[path.Count];
        var right = new Vector3[path.Count];
        var v = new float[path.Count];
        for (var i = 0; i < path.Count; i++)
        {
            var dir = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
            var flat = new Vector3(dir.X, 0, dir.Z);
            var across = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(flat.Z, 0, -flat.X)) : Vector3.UnitX;
            left[i] = path[i] - across * w;
            right[i] = path[i] + across * w;
            v[i] = i == 0 ? 0 : v[i - 1] + Vector3.Distance(path[i], path[i - 1]) / vMetres;
        }
        var down = new Vector3(0, -thickness, 0);
        for (var i = 0; i + 1 < path.Count; i++)
        {
            // Top: far-left, far-right, near-right, near-left is clockwise seen from above.
            var s = b.VertexCount;
            var n0 = SurfaceNormal(left[i], right[i], left[i + 1]);
            b.AddVertex(left[i + 1], n0, new Vector2(0, v[i + 1]));
            b.AddVertex(right[i + 1], n0, new Vector2(1, v[i + 1]));
            b.AddVertex(right[i], n0, new Vector2(1, v[i]));
            b.AddVertex(left[i], n0, new Vector2(0, v[i]));
            b.AddTriangle(s, s + 1, s + 2);
            b.AddTriangle(s, s + 2, s + 3);
            b.AddQuad(right[i + 1] + down, right[i] + down, left[i] + down, left[i + 1] + down); // underside
            b.AddQuad(right[i], right[i + 1], right[i + 1] + down, right[i] + down); // right wall
            b.AddQuad(left[i + 1], left[i], left[i] + down, left[i + 1] + down); // left wall
        }
        var last = path.Count - 1;
        b.AddQuad(right[0], left[0], left[0] + down, right[0] + down); // start cap faces back
        b.AddQuad(left[last], right[last], right[last] + down, left[last] + down); // end cap faces forward
        return b.Build("Road");
    }

    private static Vector3 SurfaceNormal(Vector3 l0, Vector3 r0, Vector3 l1)
    {
        var n = Vector3.Cross(r0 - l0, l1 - l0);
        if (n.Y < 0) n = -n;
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>
    /// A loop or ring in the Y-Z plane (the car drives on its inside): centre at the origin, inner <paramref name="radius"/>,
    /// <paramref name="width"/> along X, <paramref name="thickness"/> outward; <paramref name="arcDegrees"/> of 360 makes a full ring.
    /// The inner surface faces the centre; its u runs across, v around.
    /// </summary>
    public static Mesh Ring(float radius, float width, float thickness, int segments = 48, float arcDegrees = 360f, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var w = width * 0.5f;
        var arc = arcDegrees * MathF.PI / 180f;
        for (var i = 0; i < segments; i++)
        {
            // Angle 0 is the bottom of the ring; it grows toward +Z first, like a car entering along +Z.
            var a0 = arc * i / segments;
            var a1 = arc * (i + 1) / segments;
            var d0 = new Vector3(0, -MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector3(0, -MathF.Cos(a1), MathF.Sin(a1));
            var i0 = d0 * radius;
            var i1 = d1 * radius;
            var o0 = d0 * (radius + thickness);
            var o1 = d1 * (radius + thickness);
            var x = new Vector3(w, 0, 0);
            var vv0 = (float)i / segments * 8f;
            var vv1 = (float)(i + 1) / segments * 8f;
            var s = b.VertexCount;
            b.AddVertex(i1 - x, -d1, new Vector2(0, vv1));
            b.AddVertex(i1 + x, -d1, new Vector2(1, vv1));
            b.AddVertex(i0 + x, -d0, new Vector2(1, vv0));
            b.AddVertex(i0 - x, -d0, new Vector2(0, vv0));
            b.AddTriangle(s, s + 1, s + 2);
            b.AddTriangle(s, s + 2, s + 3);
            s = b.VertexCount;
            b.AddVertex(o0 - x, d0, Vector2.Zero);
            b.AddVertex(o0 + x, d0, Vector2.Zero);
            b.AddVertex(o1 + x, d1, Vector2.Zero);
            b.AddVertex(o1 - x, d1, Vector2.Zero);
            b.AddTriangle(s, s + 1, s + 2);
            b.AddTriangle(s, s + 2, s + 3);
            b.AddQuad(i1 + x, o1 + x, o0 + x, i0 + x); // side +X
            b.AddQuad(o1 - x, i1 - x, i0 - x, o0 - x); // side -X
        }
        return b.Build("Ring");
    }
}
