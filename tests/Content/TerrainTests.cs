/*
 * Checks the ground generated around one course: its height at a point, the grid mesh built for
 * it, the two-colour painting and the cutting into tiles. The tests share one course rectangle and
 * a terrain reaching 3000 m from the origin along x and z. The tile test depends on an order of
 * calls: BuildMesh, then Painted, then Tiles, because its comparison reads the colours that
 * painting adds.
 */
using System.Numerics;
using Xunit;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

public sealed class TerrainTests
{
    /// <summary>
    /// Lowest and highest x and z of the rectangle. The height rows that hit its corners show that
    /// the edge itself still counts as floor.
    /// </summary>
    private static readonly (Vector2, Vector2)[] Course = [(new Vector2(-100, -400), new Vector2(100, 400))];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-100, -400)]
    [InlineData(100, 400)]
    [InlineData(99, -399)]
    public void Height_OverACourse_StaysOnTheFlatFloor(float x, float z) =>
        Assert.Equal(0f, new Terrain(Course, 3000).Height(x, z));

    [Fact]
    public void Height_AwayFromCourses_RollsIntoHillsAndSettlesAtTheEdge()
    {
        var terrain = new Terrain(Course, 3000);
        var highest = 0f;
        for (var x = -2500; x <= 2500; x += 50)
            for (var z = -2500; z <= 2500; z += 50)
            {
                var h = terrain.Height(x, z);
                Assert.InRange(h, 0f, 400f);
                // The range check alone would accept a terrain that is flat everywhere, so the
                // highest sample is kept to prove there are hills.
                highest = MathF.Max(highest, h);
            }
        Assert.True(highest > 30f, $"the hills top out at {highest} m");
        Assert.Equal(0f, terrain.Height(3000, 1200));
    }

    [Fact]
    public void Mesh_FacesUpEverywhere()
    {
        var mesh = new Terrain(Course, 3000).BuildMesh(16);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var n = Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]] - a, mesh.Vertices[mesh.Indices[i + 2]] - a);
            // The cross product points up when the corners run counter-clockwise seen from above.
            // A triangle without area gives 0 and fails too.
            Assert.True(n.Y > 0, $"triangle {i / 3} faces down");
        }
    }

    [Fact]
    public void Painted_FlatFloorKeepsTheValleyColour_SteepFacesTakeTheHills()
    {
        var up = Vector3.UnitY;
        var steep = Vector3.Normalize(new Vector3(1, 1, 0));
        var mesh = new RampRush.Engine.Rendering.Mesh("T", [Vector3.Zero, new(0, 120, 0), new(5, 0, 0)], [up, steep, up], [0, 1, 2]);
        var painted = Terrain.Painted(mesh, RampRush.Engine.Rendering.Color.Red, RampRush.Engine.Rendering.Color.Blue);
        Assert.Equal(RampRush.Engine.Rendering.Color.Red, painted.Colors![0]);
        Assert.Equal(RampRush.Engine.Rendering.Color.Blue, painted.Colors[1]);
        Assert.Same(mesh.Vertices, painted.Vertices);
    }
    [Theory]
    [InlineData(16, 4, 16)]
    [InlineData(16, 8, 4)]
    [InlineData(16, 16, 1)]
    [InlineData(16, 5, 1)]
    public void Tiles_HoldEveryTriangleOnce_EachInsideItsSquare(int cells, int tileCells, int expectedTiles)
    {
        var grid = Terrain.Painted(new Terrain(Course, 3000).BuildMesh(cells), RampRush.Engine.Rendering.Color.Red, RampRush.Engine.Rendering.Color.Blue);
        var tiles = Terrain.Tiles(grid, tileCells);

        Assert.Equal(expectedTiles, tiles.Count);
        // The same triangles with the same corner values, so the seams between tiles stay closed.
        static IEnumerable<string> Corners(RampRush.Engine.Rendering.Mesh m) => Enumerable.Range(0, m.TriangleCount)
            .Select(t => string.Join(";", Enumerable.Range(0, 3).Select(c => m.Indices[t * 3 + c]).Select(i => $"{m.Vertices[i]} {m.Normals[i]} {m.Colors![i]}")));
        // Sorting makes the tile order irrelevant, while a lost or doubled triangle still changes
        // the sequence.
        Assert.Equal(Corners(grid).Order(), tiles.SelectMany(Corners).Order());
        // With 16 cells a cell is 375 m wide, so tiles of 4 cells may span 1500 m. 5 does not
        // divide 16, so the grid stays one piece of 6000 m.
        var side = 6000f / cells * (cells % tileCells == 0 ? tileCells : cells);
        Assert.All(tiles, t => Assert.True(t.Bounds.Extents.X * 2 <= side + 0.01f && t.Bounds.Extents.Z * 2 <= side + 0.01f));
    }

    [Fact]
    public void Tiles_OfAMeshThatIsNoGrid_ComeBackWhole()
    {
        var up = Vector3.UnitY;
        var mesh = new RampRush.Engine.Rendering.Mesh("T", [Vector3.Zero, new(0, 0, 1), new(1, 0, 0)], [up, up, up], [0, 1, 2]);
        // A single triangle cannot form a square cell, so the very same mesh object is expected
        // back.
        Assert.Same(mesh, Assert.Single(Terrain.Tiles(mesh, 1)));
    }
}
