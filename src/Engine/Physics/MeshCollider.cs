using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// A static triangle mesh in local units. Triangles are one-sided: a triangle (a, b, c) faces the side that
/// (b - a) x (c - a) points to, and rays and bodies from behind pass through; set <see cref="DoubleSided"/> for
/// thin surfaces seen from both sides. Only static (it is never part of a moving body).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>Adds the reversed copy of every triangle.</summary>
    public bool DoubleSided;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the mesh: vertices in local units and three indices per triangle.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        Rebuild();
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_vertices.Length == 0 || _triangles.Length < 3) return;
        var verts = new JVector[_vertices.Length];
        for (var i = 0; i < verts.Length; i++) verts[i] = (_vertices[i] + Center) * scale;
        var count = _triangles.Length / 3 * 3;
        var valid = new List<int>(DoubleSided ? count * 2 : count);
        for (var i = 0; i < count; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= verts.Length || (uint)b >= verts.Length || (uint)c >= verts.Length)
            {
                Log.Warning($"MeshCollider on {Name}: triangle {i / 3} points past the {verts.Length} vertices and is left out");
                continue;
            }
            valid.Add(a); valid.Add(b); valid.Add(c);
            if (DoubleSided) { valid.Add(a); valid.Add(c); valid.Add(b); }
        }
        if (valid.Count == 0) return;
        var mesh = new TriangleMesh(verts, valid.ToArray(), true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    internal override void LocalBounds(Vector3 scale, out Vector3 center, out Vector3 halfExtents)
    {
        if (_vertices.Length == 0)
        {
            center = Center * scale;
            halfExtents = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            var p = (v + Center) * scale;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        center = (min + max) * 0.5f;
        halfExtents = (max - min) * 0.5f;
    }
}
