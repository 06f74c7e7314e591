using System.Numerics;
using RampRush.Engine.Rendering;
using RampRush.Engine.Rendering.Gpu;

namespace RampRush.Tests.Engine;

public sealed class VertexWeldTests
{
    [Fact]
    public void Weld_MergesOnlyVerticesAlikeInEveryAttribute_AndKeepsEachTriangle()
    {
        // Two faces of a flat strip built a face at a time share an edge; a third corner differs only in its colour,
        // another only in its picture coordinates.
        var up = Vector3.UnitY;
        Vector3[] p = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 1), new(1, 0, 1)];
        var colours = Enumerable.Repeat(Color.White, p.Length).ToArray();
        colours[6] = Color.Red;
        var uvs = new Vector2[p.Length];
        uvs[7] = new Vector2(0, 1);
        var mesh = new Mesh("strip", p, [.. Enumerable.Repeat(up, p.Length)], [0, 1, 2, 3, 4, 5, 3, 4, 6, 3, 4, 7], colours, uvs);

        var (source, indices) = VertexWeld.Of(mesh)!.Value;

        Assert.Equal([0, 1, 2, 5, 6, 7], source);
        var corners = indices.Select(k => (p[source[k]], colours[source[k]], uvs[source[k]]));
        Assert.Equal(mesh.Indices.Select(k => (p[k], colours[k], uvs[k])), corners);
    }

    [Fact]
    public void Weld_OfAMeshWithNoTwoAlike_IsNull() => Assert.Null(VertexWeld.Of(Meshes.Box(Vector3.One)));
}
