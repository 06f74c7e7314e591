using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Level.World;

namespace RampRush.ProvingGround;

/// <summary>
/// A drivable surface from a row of cross-sections (left and right edge, seen driving along it), built as the courses'
/// roads are: <see cref="CourseMeshBuilder"/> makes its slab, pillars down to <see cref="Floor"/> and collider.
/// </summary>
internal sealed class TrackSurface
{
    private readonly List<(Vector3 Left, Vector3 Right)> _frames = new();

    /// <summary>Height the pillars reach down to, in metres.</summary>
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

    /// <summary>The cross-sections as a run of road frames: centre, width, and a frame facing along the run.</summary>
    public RoadStrip Strip()
    {
        var strip = new RoadStrip();
        var distance = 0f;
        for (var i = 0; i < _frames.Count; i++)
        {
            var (left, right) = _frames[i];
            var centre = (left + right) / 2;
            var back = i > 0 ? Centre(i - 1) : centre;
            var ahead = i + 1 < _frames.Count ? Centre(i + 1) : centre;
            var forward = Vector3.Normalize(ahead - back);
            var across = Vector3.Normalize(right - left);
            if (i > 0) distance += Vector3.Distance(back, centre);
            strip.Frames.Add(new PathFrame(centre, forward, across, Vector3.Normalize(Vector3.Cross(forward, across)), Vector3.Distance(left, right), distance));
        }
        return strip;
    }

    /// <summary>Builds the object: the road's look and its collider (on the ground layer), as a course's road.</summary>
    public GameObject Build(string name, CourseMaterials materials, Transform? parent = null)
    {
        var meshes = CourseMeshBuilder.Build([Strip()], Floor);
        var go = new GameObject(name, true, parent);
        go.AddComponent<MeshRenderer>().Set(meshes.Surface, materials.Surface);
        WorldColliders.StaticMesh(go, meshes.CollisionVertices, meshes.CollisionIndices);
        return go;
    }

    private Vector3 Centre(int i) => (_frames[i].Left + _frames[i].Right) / 2;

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
