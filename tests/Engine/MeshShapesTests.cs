/*
 * Checks the geometry that MeshShapes adds to a MeshBuilder. Build makes a solid by name, and the
 * main test then verifies its triangle count, that it has no holes, and that winding and normals
 * point outward. Two more tests check the exact size of a chamfered box and the inset and facing
 * of a flat panel. The outward test compares with the centre of the bounds, so it suits convex
 * solids alone.
 */
using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Tests.Engine;

public sealed class MeshShapesTests
{
    /// <summary>
    /// A chamfered box has 6 faces of 2 triangles, 12 edge strips of 2 and 8 corners of 1: 12 + 24
    /// + 8 = 44. The wheel has 16 segments with 8 triangles each: 1 at either cap and 2 for each of
    /// the 3 bands between. Each name needs a case in Build.
    /// </summary>
    public static TheoryData<string, int> Solids => new()
    {
        { "chamfered box", 44 },
        { "cabin", 44 },
        { "sloped nose", 44 },
        { "bevel larger than the block", 44 },
        { "sharp box", 12 },
        { "wheel", 16 * 8 },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_IsClosedWithOutwardUnitNormals(string name, int triangles)
    {
        var mesh = Build(name);

        Assert.Equal(triangles, mesh.TriangleCount);
        AssertClosed(mesh);
        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the area, so a collapsed triangle shows up as almost zero.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{name}: triangle {t / 3} has no area");
            face = Vector3.Normalize(face);
            // Every shape here is convex, so its front faces away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{name}: triangle {t / 3} faces inward");
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // A dot product of 0.5 is an angle of 60 degrees, which leaves room for smoothed
                // normals but not for flipped ones.
                Assert.True(Vector3.Dot(n, face) > 0.5f, $"{name}: a normal of triangle {t / 3} disagrees with its winding");
            }
        }
    }

    [Fact]
    public void ChamferedBox_KeepsItsSizeAndCutsItsCorners()
    {
        var b = new MeshBuilder();
        MeshShapes.AddChamferedBox(b, new Vector3(0, 1, 0), new Vector3(2, 1, 4), 0.1f);
        var mesh = b.Build("box");

        // The size is measured over the full box, chamfer included: centre (0, 1, 0) minus half of
        // (2, 1, 4) is (-1, 0.5, -2).
        Assert.Equal(new Vector3(-1, 0.5f, -2), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 1.5f, 2), mesh.Bounds.Max);
        // An uncut corner would have a vertex right at this point.
        Assert.DoesNotContain(mesh.Vertices, v => Vector3.Distance(v, new Vector3(1, 1.5f, 2)) < 0.1f);
    }

    [Fact]
    public void Panel_IsInsetAndFacesTheWayAsked()
    {
        var b = new MeshBuilder();
        // Corners given in the order that would face backwards: the hint wins.
        MeshShapes.AddPanel(b, new(-1, 0, 1), new(1, 0, 1), new(1, 1, 1), new(-1, 1, 1), Vector3.UnitZ, 0.1f, 0.01f);
        var mesh = b.Build("panel");

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        var (i0, i1, i2) = (mesh.Indices[0], mesh.Indices[1], mesh.Indices[2]);
        // Normals and winding are set apart from each other, so the winding is checked too:
        // culling goes by it, lighting by the normals.
        Assert.True(Vector3.Cross(mesh.Vertices[i1] - mesh.Vertices[i0], mesh.Vertices[i2] - mesh.Vertices[i0]).Z > 0);
        // The inset of 0.1 moves each side inward, so x goes from -1 to -0.9 and y from 0 to 0.1;
        // the lift of 0.01 along the normal takes z from 1 to 1.01.
        Assert.Equal(new Vector3(-0.9f, 0.1f, 1.01f), mesh.Bounds.Min, new Vec3Comparer());
        Assert.Equal(new Vector3(0.9f, 0.9f, 1.01f), mesh.Bounds.Max, new Vec3Comparer());
    }

    private static Mesh Build(string name)
    {
        var b = new MeshBuilder();
        switch (name)
        {
            case "chamfered box": MeshShapes.AddChamferedBox(b, new Vector3(0, 0.5f, 0), new Vector3(1.9f, 0.6f, 4.4f), 0.08f); break;
            case "cabin": MeshShapes.AddTaperedBox(b, new Vector3(0, 0.8f, -0.2f), new Vector2(1.6f, 2f), new Vector3(0, 1.2f, -0.4f), new Vector2(1.3f, 1.1f), 0.06f); break;
            case "sloped nose":
                // The corners come as the four of the bottom, then the four of the top in the same
                // order, each above its partner.
                MeshShapes.AddBevelledBlock(b,
                [
                    new(-0.9f, 0.3f, 0), new(0.9f, 0.3f, 0), new(0.9f, 0.3f, 2), new(-0.9f, 0.3f, 2),
                    new(-0.85f, 0.8f, 0), new(0.85f, 0.8f, 0), new(0.8f, 0.55f, 2), new(-0.8f, 0.55f, 2),
                ], 0.05f);
                break;
            // A bevel of 5 on a block 0.1 high has to be cut down to fit. The test still expects
            // 44 triangles with area, so it may not shrink a face to nothing.
            case "bevel larger than the block": MeshShapes.AddChamferedBox(b, Vector3.Zero, new Vector3(0.2f, 0.1f, 3f), 5f); break;
            // Without a bevel the edge strips and corners must be left out, not added with no
            // area: 6 faces of 2 triangles make 12.
            case "sharp box": MeshShapes.AddChamferedBox(b, Vector3.Zero, Vector3.One, 0f); break;
            case "wheel":
                // A closed disc: centre of the bottom, out, up the tread, back to the centre of the top.
                MeshShapes.AddLathe(b, [new(0, -0.15f), new(0.3f, -0.15f), new(0.35f, -0.1f), new(0.35f, 0.1f), new(0.3f, 0.15f), new(0, 0.15f)], 16);
                break;
        }
        return b.Build(name);
    }

    // Welded by position, every edge of a closed surface is walked once each way.
    private static void AssertClosed(Mesh mesh)
    {
        // Gives each position one number. Vertices at the same place may be stored several times
        // with different normals, so their indices cannot show which triangles touch.
        var id = new Dictionary<(int, int, int), int>();
        int Key(Vector3 v)
        {
            // Rounds to steps of 0.0001, so that tiny differences in calculation do not split a
            // shared corner.
            var k = ((int)MathF.Round(v.X * 1e4f), (int)MathF.Round(v.Y * 1e4f), (int)MathF.Round(v.Z * 1e4f));
            // The count is read before the new entry goes in, so numbers run 0, 1, 2 and so on.
            if (!id.TryGetValue(k, out var i)) id[k] = i = id.Count;
            return i;
        }
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            for (var k = 0; k < 3; k++)
            {
                // The remainder leads the last corner back to the first: edges 0-1, 1-2 and 2-0,
                // in winding order.
                var e = (Key(mesh.Vertices[mesh.Indices[t + k]]), Key(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (var ((a, b), count) in edges)
        {
            // A second walk in the same direction would mean a flipped neighbour or a doubled
            // triangle.
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((b, a)), $"edge {a}-{b} has no neighbour across it");
        }
    }

    private sealed class Vec3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
