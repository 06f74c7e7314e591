using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Tests.Engine;

public sealed class MeshSplitTests
{
    // A strip of quads along +Z, built in order as a course's road is, with a colour and a uv per vertex.
    private static Mesh Strip(int quads)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i <= quads; i++)
        {
            vertices.Add(new Vector3(-1, 0, i));
            vertices.Add(new Vector3(1, 0, i));
        }
        for (var i = 0; i < quads; i++)
            indices.AddRange([2 * i, 2 * i + 2, 2 * i + 1, 2 * i + 1, 2 * i + 2, 2 * i + 3]);
        var n = vertices.Count;
        return new Mesh("strip", [.. vertices], [.. Enumerable.Repeat(Vector3.UnitY, n)], [.. indices],
            [.. Enumerable.Range(0, n).Select(i => new Color(i / (float)n, 0, 0, 1))], [.. vertices.Select(v => new Vector2(v.X, v.Z))]);
    }

    [Theory]
    [InlineData(10, 20, 1)]
    [InlineData(10, 7, 3)]
    [InlineData(10, 1, 20)]
    public void Split_KeepsEveryTriangleInOrderWithItsVertexData(int quads, int maxTriangles, int expectedPieces)
    {
        var whole = Strip(quads);
        var pieces = whole.Split(maxTriangles);

        Assert.Equal(expectedPieces, pieces.Count);
        Assert.All(pieces, p => Assert.InRange(p.TriangleCount, 1, maxTriangles));
        Assert.All(pieces, p => Assert.True(p.Vertices.Length <= p.TriangleCount * 3));
        var corners = pieces.SelectMany(p => p.Indices.Select(i => (p.Vertices[i], p.Normals[i], p.Colors![i], p.Uvs![i]))).ToList();
        var expected = whole.Indices.Select(i => (whole.Vertices[i], whole.Normals[i], whole.Colors![i], whole.Uvs![i])).ToList();
        Assert.Equal(expected, corners);
        // Pieces taken in order along the strip lie along it, each far shorter than the whole.
        if (pieces.Count > 1) Assert.All(pieces, p => Assert.True(p.Bounds.Extents.Z < whole.Bounds.Extents.Z));
    }
}
