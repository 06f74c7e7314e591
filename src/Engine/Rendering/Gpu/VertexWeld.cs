using System.Numerics;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// Merges a mesh's vertices that are identical in every attribute (position, normal, picture coordinates, colour) for
/// upload. Flat-shaded shapes are built a face at a time, so where neighbouring faces lie in one plane (a straight road,
/// a flat wall) they repeat the same vertices, and the software renderer shades every vertex it is given.
/// </summary>
internal static class VertexWeld
{
    private readonly record struct Key(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color);

    /// <summary>
    /// For each kept vertex the index of the mesh vertex it copies, and the mesh's triangles over the kept vertices;
    /// null when no two vertices are alike.
    /// </summary>
    public static (int[] Source, int[] Indices)? Of(Mesh mesh)
    {
        var count = mesh.Vertices.Length;
        var kept = new Dictionary<Key, int>(count);
        var remap = new int[count];
        var source = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            var key = new Key(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs?[i] ?? Vector2.Zero, mesh.Colors?[i] ?? Color.White);
            if (!kept.TryGetValue(key, out var at))
            {
                at = source.Count;
                kept[key] = at;
                source.Add(i);
            }
            remap[i] = at;
        }
        if (source.Count == count) return null;
        var indices = new int[mesh.Indices.Length];
        for (var k = 0; k < indices.Length; k++) indices[k] = remap[mesh.Indices[k]];
        return (source.ToArray(), indices);
    }
}
