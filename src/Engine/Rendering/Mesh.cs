using System.Numerics;

namespace RampRush.Engine.Rendering;

/// <summary>
/// CPU-side triangle mesh in local metres. Triangles wind clockwise seen from their front (the left-handed world's
/// convention), so cross(B - A, C - A) points out of the surface. The window host uploads it lazily and re-uploads
/// when <see cref="Version"/> changes; call <see cref="MarkChanged"/> after editing the arrays.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex", nameof(colors));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("three indices per triangle", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} out of range", nameof(indices));
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Uvs = uvs;
        Id = Interlocked.Increment(ref _nextId);
        RecalculateBounds();
    }

    /// <summary>A process-unique id (the renderer's cache key).</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>Vertex positions in local metres.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Texture coordinates (pattern textures repeat over 0..1); null means all zero.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Local bounds of the vertices.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads on change.</summary>
    public int Version { get; private set; }

    /// <summary>Recomputes the bounds and asks the renderer to upload the arrays again.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// <summary>
    /// The mesh cut into pieces of at most <paramref name="maxTriangles"/> triangles, taken in index order, each piece
    /// with only the vertices it uses: a long mesh built in order along a path falls into pieces that lie close
    /// together, so the renderer can skip those out of view. A mesh no larger than that comes back whole.
    /// </summary>
    public IReadOnlyList<Mesh> Split(int maxTriangles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxTriangles, 1);
        if (TriangleCount <= maxTriangles) return [this];
        var pieces = new List<Mesh>();
        var local = new Dictionary<int, int>();
        var used = new List<int>();
        for (var start = 0; start < Indices.Length; start += maxTriangles * 3)
        {
            var indices = new int[Math.Min(maxTriangles * 3, Indices.Length - start)];
            local.Clear();
            used.Clear();
            for (var k = 0; k < indices.Length; k++)
            {
                var v = Indices[start + k];
                if (!local.TryGetValue(v, out var at))
                {
                    at = used.Count;
                    local[v] = at;
                    used.Add(v);
                }
                indices[k] = at;
            }
            pieces.Add(new Mesh($"{Name} {pieces.Count}", Pick(Vertices, used), Pick(Normals, used), indices,
                Colors is null ? null : Pick(Colors, used), Uvs is null ? null : Pick(Uvs, used)));
        }
        return pieces;
    }

    private static T[] Pick<T>(T[] values, List<int> at)
    {
        var picked = new T[at.Count];
        for (var i = 0; i < picked.Length; i++) picked[i] = values[at[i]];
        return picked;
    }

    private void RecalculateBounds() => Bounds = Bounds.Of(Vertices);
}
