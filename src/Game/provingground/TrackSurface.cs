using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;

namespace RampRush.ProvingGround;

/// <summary>
/// A drivable surface from a row of cross-sections (left and right edge, seen driving along it): one static triangle
/// mesh for the wheels and a solid-looking render mesh with skirts down to <see cref="Floor"/>.
/// </summary>
internal sealed class TrackSurface
{
    private readonly List<(Vector3 Left, Vector3 Right)> _frames = new();

    /// <summary>Height the side skirts reach down to, in metres.</summary>
    public float Floor;

    public int Count => _frames.Count;

    public void Add(Vector3 left, Vector3 right) => _frames.Add((left, right));

    /// <summary>
    /// Cross-sections along +Z at a fixed x from a profile of (z, height) points; <paramref name="width"/> across.
    /// </summary>
    public static TrackSurface AlongZ(float x, float width, IReadOnlyList<Vector2> profile)
    {
        var s = new TrackSurface();
        foreach (var p in profile) s.Add(new Vector3(x - width / 2, p.Y, p.X), new Vector3(x + width / 2, p.Y, p.X));
        return s;
    }

    /// <summary>Builds the object: collider on <paramref name="layer"/>, and the look (top colour, side colour).</summary>
    public GameObject Build(string name, Material top, Material sides, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name, true, parent) { Layer = layer };
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (var i = 0; i < _frames.Count; i++)
        {
            verts.Add(_frames[i].Left);
            verts.Add(_frames[i].Right);
        }
        for (var i = 0; i + 1 < _frames.Count; i++)
        {
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
            // (b - a) x (c - a) points up for left0, left1, right0 while driving along the frames.
            tris.AddRange([l0, l1, r0, r0, l1, r1]);
        }
        go.AddComponent<MeshCollider>().SetMesh(verts, tris);

        var road = new MeshBuilder();
        var distance = 0f;
        for (var i = 0; i + 1 < _frames.Count; i++)
        {
            var (l0, r0) = _frames[i];
            var (l1, r1) = _frames[i + 1];
            var length = Vector3.Distance((l0 + r0) / 2, (l1 + r1) / 2);
            road.AddQuad(l1, r1, r0, l0, 1f, MathF.Max(length / 8f, 0.01f));
            distance += length;
        }
        new GameObject("Road", true, go.Transform).AddComponent<MeshRenderer>().Set(road.Build(name + " road"), top);

        var skirt = new MeshBuilder();
        for (var i = 0; i + 1 < _frames.Count; i++)
        {
            var (l0, r0) = _frames[i];
            var (l1, r1) = _frames[i + 1];
            if (MathF.Max(MathF.Max(l0.Y, l1.Y), MathF.Max(r0.Y, r1.Y)) <= Floor + 0.05f) continue;
            skirt.AddQuad(l1, l0, Down(l0), Down(l1)); // the left side faces left
            skirt.AddQuad(r0, r1, Down(r1), Down(r0)); // the right side faces right
        }
        AddCap(skirt, _frames[0], true);
        AddCap(skirt, _frames[^1], false);
        if (skirt.VertexCount > 0)
            new GameObject("Sides", true, go.Transform).AddComponent<MeshRenderer>().Set(skirt.Build(name + " sides"), sides);
        return go;
    }

    private Vector3 Down(Vector3 p) => new(p.X, Floor, p.Z);

    private void AddCap(MeshBuilder b, (Vector3 Left, Vector3 Right) f, bool start)
    {
        if (MathF.Max(f.Left.Y, f.Right.Y) <= Floor + 0.05f) return;
        if (start) b.AddQuad(f.Left, f.Right, Down(f.Right), Down(f.Left));
        else b.AddQuad(f.Right, f.Left, Down(f.Left), Down(f.Right));
    }

    /// <summary>
    /// A vertical profile drawn like a turtle along z: straight runs and circular arcs that change the slope angle
    /// (degrees, positive climbs). Points every <paramref name="step"/> metres or so.
    /// </summary>
    public sealed class Profile
    {
        private readonly List<Vector2> _points = new();
        private readonly float _step;
        private Vector2 _at;
        private float _angle;

        public Profile(float z, float height, float angleDegrees = 0f, float step = 3f)
        {
            _at = new Vector2(z, height);
            _angle = angleDegrees;
            _step = step;
            _points.Add(_at);
        }

        public IReadOnlyList<Vector2> Points => _points;
        public Vector2 End => _at;

        public Profile Straight(float length)
        {
            var n = Math.Max(1, (int)MathF.Ceiling(length / _step));
            var dir = Dir(_angle);
            var start = _at;
            for (var i = 1; i <= n; i++) _points.Add(start + dir * (length * i / n));
            _at = start + dir * length;
            return this;
        }

        public Profile Arc(float radius, float toAngleDegrees)
        {
            var sweep = toAngleDegrees - _angle;
            var length = MathF.Abs(sweep) * MathF.PI / 180f * radius;
            var n = Math.Max(2, (int)MathF.Ceiling(length / _step));
            var from = _angle;
            for (var i = 1; i <= n; i++)
            {
                // Advance along the chord of each small step at its mean angle.
                var a0 = from + sweep * (i - 1) / n;
                var a1 = from + sweep * i / n;
                _at += Dir((a0 + a1) / 2f) * (length / n);
                _points.Add(_at);
            }
            _angle = toAngleDegrees;
            return this;
        }

        private static Vector2 Dir(float degrees)
        {
            var r = degrees * MathF.PI / 180f;
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }
}
