using System.Numerics;

namespace RampRush.Level.World;

/// <summary>Collects the one-sided triangles of a static collision mesh; shared corners are merged so the surface has no seams.</summary>
internal sealed class CollisionBuilder
{
    private readonly Dictionary<Vector3, int> _index = new();

    public List<Vector3> Vertices { get; } = new();
    public List<int> Indices { get; } = new();

    private int Vertex(Vector3 p)
    {
        if (_index.TryGetValue(p, out var i)) return i;
        Vertices.Add(p);
        _index[p] = Vertices.Count - 1;
        return Vertices.Count - 1;
    }

    /// <summary>A road quad between two frames: left and right of this frame, then of the next; faces up the frame.</summary>
    public void Strip(Vector3 left0, Vector3 right0, Vector3 left1, Vector3 right1)
    {
        int l0 = Vertex(left0), r0 = Vertex(right0), l1 = Vertex(left1), r1 = Vertex(right1);
        Indices.AddRange([l0, l1, r0, r0, l1, r1]);
    }

    /// <summary>A quad facing <paramref name="outward"/> (its corners in order around it).</summary>
    public void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        int a = Vertex(p0), b = Vertex(p1), c = Vertex(p2), d = Vertex(p3);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0) Indices.AddRange([a, b, c, a, c, d]);
        else Indices.AddRange([a, c, b, a, d, c]);
    }
}
