using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>
/// Modelling shapes added to a <see cref="MeshBuilder"/>: blocks with chamfered edges, tapered blocks, flat panels laid
/// on a face and solids of revolution. Every face is flat-shaded, so a chamfer catches the light as a thin line.
/// </summary>
public static class MeshShapes
{
    // Corners 0-3 are the bottom ring, 4-7 the top ring in the same order; each face lists its ring of corners.
    private static readonly int[][] Faces =
    [
        [0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [1, 2, 6, 5], [2, 3, 7, 6], [3, 0, 4, 7],
    ];

    /// <summary>A box of full extents <paramref name="size"/> (metres) centred on <paramref name="center"/>, its edges cut by <paramref name="bevel"/> metres.</summary>
    public static void AddChamferedBox(MeshBuilder b, Vector3 center, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        AddTaperedBox(b, center - new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), center + new Vector3(0, h.Y, 0), new Vector2(size.X, size.Z), bevel);
    }

    /// <summary>
    /// A block between a horizontal bottom face and a horizontal top face of their own sizes (x by z, metres) and centres,
    /// its edges cut by <paramref name="bevel"/> metres: a cabin with a raked screen, a tapered nose.
    /// </summary>
    public static void AddTaperedBox(MeshBuilder b, Vector3 bottomCenter, Vector2 bottomSize, Vector3 topCenter, Vector2 topSize, float bevel)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Ring(c[..4], bottomCenter, bottomSize * 0.5f);
        Ring(c[4..], topCenter, topSize * 0.5f);
        AddBevelledBlock(b, c, bevel);
    }

    /// <summary>
    /// A convex six-sided block from its eight corners (bottom ring then top ring, each in the order -x-z, +x-z, +x+z, -x+z
    /// of its own footprint), edges cut by <paramref name="bevel"/> metres (clamped to 40% of the shortest edge; 0 keeps
    /// sharp edges). 44 triangles with a bevel, 12 without.
    /// </summary>
    public static void AddBevelledBlock(MeshBuilder b, ReadOnlySpan<Vector3> corners, float bevel)
    {
        if (corners.Length != 8) throw new ArgumentException("a block has eight corners", nameof(corners));
        var centre = Vector3.Zero;
        foreach (var p in corners) centre += p / 8f;
        var shortest = float.MaxValue;
        foreach (var f in Faces)
            for (var i = 0; i < 4; i++) shortest = MathF.Min(shortest, Vector3.Distance(corners[f[i]], corners[f[(i + 1) % 4]]));
        bevel = float.IsFinite(bevel) ? Math.Clamp(bevel, 0f, shortest * 0.4f) : 0f;

        // Each face shrinks within its own plane by the bevel; the strips and corner triangles between the shrunk
        // faces are the chamfer. inset[face * 8 + corner] is where that corner of the face ended up.
        Span<Vector3> inset = stackalloc Vector3[6 * 8];
        Span<Vector3> ring = stackalloc Vector3[4];
        for (var fi = 0; fi < 6; fi++)
        {
            var f = Faces[fi];
            for (var i = 0; i < 4; i++) ring[i] = corners[f[i]];
            var n = Outward(Newell(ring), Average(ring) - centre);
            for (var i = 0; i < 4; i++)
                inset[fi * 8 + f[i]] = bevel > 0 ? Inset(ring[(i + 3) % 4], ring[i], ring[(i + 1) % 4], n, bevel) : ring[i];
            for (var i = 0; i < 4; i++) ring[i] = inset[fi * 8 + f[i]];
            AddPolygon(b, ring, centre);
        }
        if (bevel <= 0) return;

        Span<int> around = stackalloc int[3];
        Span<Vector3> tri = stackalloc Vector3[3];
        for (var corner = 0; corner < 8; corner++)
        {
            // Edges to higher-numbered corners: each of the twelve edges once.
            foreach (var other in Neighbours(corner))
            {
                if (other < corner) continue;
                var (f, g) = FacesOfEdge(corner, other);
                ring[0] = inset[f * 8 + corner];
                ring[1] = inset[f * 8 + other];
                ring[2] = inset[g * 8 + other];
                ring[3] = inset[g * 8 + corner];
                AddPolygon(b, ring, centre);
            }
            var k = 0;
            for (var fi = 0; fi < 6; fi++)
                if (Array.IndexOf(Faces[fi], corner) >= 0) around[k++] = fi;
            for (var i = 0; i < 3; i++) tri[i] = inset[around[i] * 8 + corner];
            AddPolygon(b, tri, centre);
        }
    }

    /// <summary>
    /// A flat quad lying on a face: the corners a, b, c, d (in order around it) shrunk by <paramref name="inset"/> metres
    /// within their plane and lifted <paramref name="lift"/> metres off it toward <paramref name="outward"/>: windows, lamps, decals.
    /// </summary>
    public static void AddPanel(MeshBuilder b, Vector3 a, Vector3 b1, Vector3 c, Vector3 d, Vector3 outward, float inset, float lift)
    {
        Span<Vector3> ring = [a, b1, c, d];
        var n = Outward(Newell(ring), outward);
        Span<Vector3> moved = stackalloc Vector3[4];
        for (var i = 0; i < 4; i++)
            moved[i] = (inset > 0 ? Inset(ring[(i + 3) % 4], ring[i], ring[(i + 1) % 4], n, inset) : ring[i]) + n * lift;
        AddPolygon(b, moved, Average(moved) - n);
    }

    /// <summary>
    /// A surface of revolution about the Y axis: <paramref name="profile"/> points are (radius, height) in metres, and each
    /// stretch between two points faces the right-hand side of the walk (radius to the right, height up), so a profile
    /// walked up the outside faces out. Flat along the profile, smooth around it.
    /// </summary>
    public static void AddLathe(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments)
    {
        segments = Math.Max(3, segments);
        for (var p = 0; p + 1 < profile.Length; p++)
        {
            var p0 = profile[p];
            var p1 = profile[p + 1];
            var d = p1 - p0;
            if (d.LengthSquared() < 1e-12f) continue;
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.Tau * i / segments;
                var a1 = MathF.Tau * (i + 1) / segments;
                var s = b.VertexCount;
                // Angle grows from +X toward +Z, which runs to the right seen from outside in this world.
                Ring(b, p1, n2, a0, (float)i / segments);
                Ring(b, p1, n2, a1, (float)(i + 1) / segments);
                Ring(b, p0, n2, a1, (float)(i + 1) / segments);
                Ring(b, p0, n2, a0, (float)i / segments);
                if (p1.X > 1e-6f) b.AddTriangle(s, s + 1, s + 2);
                if (p0.X > 1e-6f) b.AddTriangle(s, s + 2, s + 3);
            }
        }
    }

    private static void Ring(MeshBuilder b, Vector2 point, Vector2 normal, float angle, float u)
    {
        var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var n = Vector3.Normalize(dir * normal.X + new Vector3(0, normal.Y, 0));
        b.AddVertex(dir * point.X + new Vector3(0, point.Y, 0), n, new Vector2(u, point.Y));
    }

    private static void Ring(Span<Vector3> into, Vector3 centre, Vector2 half)
    {
        into[0] = centre + new Vector3(-half.X, 0, -half.Y);
        into[1] = centre + new Vector3(half.X, 0, -half.Y);
        into[2] = centre + new Vector3(half.X, 0, half.Y);
        into[3] = centre + new Vector3(-half.X, 0, half.Y);
    }

    private static int[] Neighbours(int corner) => corner < 4
        ? [(corner + 1) % 4, (corner + 3) % 4, corner + 4]
        : [(corner - 4 + 1) % 4 + 4, (corner - 4 + 3) % 4 + 4, corner - 4];

    private static (int, int) FacesOfEdge(int a, int b)
    {
        int first = -1, second = -1;
        for (var fi = 0; fi < 6; fi++)
        {
            var f = Faces[fi];
            var ia = Array.IndexOf(f, a);
            var ib = Array.IndexOf(f, b);
            if (ia < 0 || ib < 0 || (ia - ib + 4) % 4 is not (1 or 3)) continue;
            if (first < 0) first = fi;
            else second = fi;
        }
        return (first, second);
    }

    // The point where the two edges meeting at v, each moved inward by d within the face's plane, cross.
    private static Vector3 Inset(Vector3 prev, Vector3 v, Vector3 next, Vector3 normal, float d)
    {
        var middle = (prev + next) * 0.5f - v;
        var in1 = Toward(SafeNormalize(Vector3.Cross(normal, v - prev)), middle);
        var in2 = Toward(SafeNormalize(Vector3.Cross(normal, next - v)), middle);
        var denominator = 1f + Vector3.Dot(in1, in2);
        if (denominator < 0.05f) return v;
        return v + (in1 + in2) * (d / denominator);
    }

    private static Vector3 Toward(Vector3 v, Vector3 hint) => Vector3.Dot(v, hint) < 0 ? -v : v;

    private static Vector3 Newell(ReadOnlySpan<Vector3> ring)
    {
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < ring.Length; i++) n += Vector3.Cross(ring[i] - ring[0], ring[i + 1] - ring[0]);
        return n;
    }

    private static Vector3 Outward(Vector3 n, Vector3 hint)
    {
        n = SafeNormalize(n);
        return Vector3.Dot(n, hint) < 0 ? -n : n;
    }

    private static Vector3 Average(ReadOnlySpan<Vector3> ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring) sum += p;
        return sum / ring.Length;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    // A convex polygon as a flat-shaded fan, wound so its front faces away from a point inside the solid.
    private static void AddPolygon(MeshBuilder b, ReadOnlySpan<Vector3> ring, Vector3 inside)
    {
        var raw = Newell(ring);
        var flip = Vector3.Dot(raw, Average(ring) - inside) < 0;
        var n = SafeNormalize(flip ? -raw : raw);
        var s = b.VertexCount;
        foreach (var p in ring) b.AddVertex(p, n, Vector2.Zero);
        for (var i = 1; i + 1 < ring.Length; i++)
        {
            if (flip) b.AddTriangle(s, s + i + 1, s + i);
            else b.AddTriangle(s, s + i, s + i + 1);
        }
    }
}
