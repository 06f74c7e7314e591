/*
 * Checks the shape, bounds and triangle winding of meshes built in code, with no host needed. Make
 * maps each name in Shapes to a sample mesh, and one theory walks the triangles of them all. The
 * remaining tests pin down sizes and positions that depend on each builder's parameters.
 */
using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Tests.Window;

public sealed class MeshTests
{
    /// <summary>
    /// Each name needs a matching case in Make, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "wedge", "cylinder", "cone", "plane", "road", "ring", "loop" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 4)),
        "wedge" => Meshes.Wedge(8, 3, 20),
        "cylinder" => Meshes.Cylinder(1, 3),
        "cone" => Meshes.Cone(2, 5),
        "plane" => Meshes.Plane(new Vector2(10, 10)),
        "road" => Meshes.RoadStrip([new(0, 0, 0), new(0, 1, 20), new(10, 2, 40), new(30, 2, 50)], 12),
        "ring" => Meshes.Ring(10, 8, 1),
        "loop" => Meshes.Ring(10, 8, 1, arcDegrees: 300),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_WindsClockwiseToItsNormal(string shape)
    {
        // The renderer culls by winding and physics meshes are one-sided: the winding must agree with the normals.
        var m = Make(shape);
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = (m.Indices[t * 3], m.Indices[t * 3 + 1], m.Indices[t * 3 + 2]);
            var geometric = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            // A triangle squeezed to almost no area has no usable direction, so its cross product
            // cannot be compared with a normal.
            if (geometric.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(geometric, m.Normals[a]) > 0, $"{shape} triangle {t} faces against its normal");
        }
    }

    [Fact]
    public void Box_BoundsMatchSize_AndOutwardNormals()
    {
        var m = Meshes.Box(new Vector3(2, 1, 4));
        Assert.Equal(new Vector3(-1, -0.5f, -2), m.Bounds.Min);
        Assert.Equal(new Vector3(1, 0.5f, 2), m.Bounds.Max);
        // The box is centred on the origin, so a corner points the same way as its outward
        // normals: (1, 0.5, 2) with normal (0, 1, 0) gives 0.5.
        for (var i = 0; i < m.Vertices.Length; i++) Assert.True(Vector3.Dot(m.Vertices[i], m.Normals[i]) > 0);
    }

    [Fact]
    public void Wedge_RisesAlongForwardToTheLip()
    {
        var m = Meshes.Wedge(8, 3, 20);
        // The height is checked first because Assert.All also passes on an empty list.
        Assert.Equal(3f, m.Bounds.Max.Y);
        var top = m.Vertices.Where(v => v.Y == 3f).ToList();
        Assert.All(top, v => Assert.Equal(20f, v.Z));
    }

    [Fact]
    public void RoadStrip_TopFollowsThePathAndWidth()
    {
        var m = Meshes.RoadStrip([new(0, 5, 0), new(0, 5, 100)], 12, thickness: 1);
        // Width 12 spreads 6 to each side of the path, and the thickness hangs below it: the top
        // stays at 5, the underside is at 4.
        Assert.Equal(new Vector3(-6, 4, 0), m.Bounds.Min);
        Assert.Equal(new Vector3(6, 5, 100), m.Bounds.Max);
    }

    [Fact]
    public void Mesh_RejectsIndicesOutOfRange()
    {
        // With a single vertex the only valid index is 0, so the 1 has to be refused.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [0, 0, 1]));
    }
}
