using System.Numerics;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Menus;

/// <summary>
/// A laid-out course flattened into a picture of a given size: its road, the flights of its jumps, its start and its
/// finish points, in pixels (x right, y down) with a depth per road point (greater is further from the eye). Seen from
/// above (north up) it is the course's map; seen from high to one side it is the course's picture.
/// </summary>
public sealed class CourseMap
{
    /// <summary>Share of the smaller side kept clear around the course.</summary>
    private const float Margin = 0.08f;

    /// <summary>How far the camera of the side view looks away from the course's long axis, degrees.</summary>
    private const float SideTurn = 40f;

    /// <summary>The side view's camera behind and over the course's centre, in shares of the course's spread.</summary>
    private const float SideDistance = 0.9f, SideHeight = 0.42f;

    /// <summary>Metres between the posts drawn under the road in the side view.</summary>
    private const float PostSpacing = 45f;

    private readonly Func<Vector3, Vector3> _view;
    private float _scale = 1f;
    private Vector2 _offset;

    private CourseMap(int width, int height, Func<Vector3, Vector3> view, bool above)
    {
        (Width, Height, _view, Above) = (width, height, view, above);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Seen from above (a map) rather than from the side (a picture).</summary>
    public bool Above { get; }

    /// <summary>Each unbroken run of road, its centre as pixels (x, y) and depth (z).</summary>
    public List<Vector3[]> Roads { get; } = new();

    /// <summary>Half the road's width in pixels at each point of <see cref="Roads"/>.</summary>
    public List<float[]> RoadRadii { get; } = new();

    /// <summary>The flight of each jump from its lip to its landing, pixels.</summary>
    public List<Vector2[]> Flights { get; } = new();

    /// <summary>Posts from the road down toward the ground (side view only): top and foot, pixels.</summary>
    public List<(Vector2 Top, Vector2 Foot)> Posts { get; } = new();

    /// <summary>Where the car starts, pixels.</summary>
    public Vector2 Start { get; private set; }

    /// <summary>The finish points before the last, in the order they are reached, pixels.</summary>
    public List<Vector2> Checkpoints { get; } = new();

    /// <summary>The last finish point, pixels; null when the level names none on its track.</summary>
    public Vector2? Finish { get; private set; }

    /// <summary>The course from above, north (+Z) up and east (+X) to the right.</summary>
    public static CourseMap FromAbove(LevelFile level, CourseLayout layout, int width, int height) =>
        Build(level, layout, width, height, static p => new Vector3(p.X, -p.Z, -p.Y), above: true);

    /// <summary>
    /// The course as a camera high behind its start sees it: the road running away from the start toward the finish,
    /// over to the right, nearer road larger.
    /// </summary>
    public static CourseMap FromSide(LevelFile level, CourseLayout layout, int width, int height)
    {
        var axis = SpreadAxis(layout);
        if (Vector3.Dot(GateEnd(level, layout) - StartOf(layout), axis) < 0) axis = -axis;
        var (s, c) = MathF.SinCos(SideTurn * MathF.PI / 180f);
        var look = axis * c + new Vector3(-axis.Z, 0, axis.X) * s;
        var centre = (layout.Min + layout.Max) * 0.5f;
        var spread = MathF.Max(50f, new Vector2(layout.Max.X - layout.Min.X, layout.Max.Z - layout.Min.Z).Length());
        var eye = centre - look * spread * SideDistance + Vector3.UnitY * (spread * SideHeight + (layout.Max.Y - layout.Min.Y));
        var forward = Vector3.Normalize(centre - eye);
        var right = Vector3.Normalize(new Vector3(forward.Z, 0, -forward.X));
        var up = Vector3.Cross(forward, right);
        return Build(level, layout, width, height, p =>
        {
            var d = p - eye;
            var depth = MathF.Max(1f, Vector3.Dot(d, forward));
            return new Vector3(Vector3.Dot(d, right) / depth, -Vector3.Dot(d, up) / depth, depth);
        }, above: false);
    }

    private static CourseMap Build(LevelFile level, CourseLayout layout, int width, int height, Func<Vector3, Vector3> view, bool above)
    {
        var map = new CourseMap(width, height, view, above);
        map.Fit(layout);
        foreach (var strip in layout.Strips)
        {
            map.Roads.Add([.. strip.Frames.Select(f => map.Pixel(f.Position))]);
            map.RoadRadii.Add([.. strip.Frames.Select(f => MathF.Max(1f, map.Reach(f)))]);
            if (above || strip.IsLoop) continue;
            var next = 0f;
            foreach (var f in strip.Frames)
            {
                if (f.Distance < next) continue;
                next = f.Distance + PostSpacing;
                map.Posts.Add((Flat(map.Pixel(f.Position)), Flat(map.Pixel(f.Position with { Y = 0 }))));
            }
        }
        foreach (var jump in layout.Jumps)
        {
            var gap = jump.LandingStart.Distance - jump.Lip.Distance;
            var hv = jump.Speed * new Vector2(jump.Lip.Forward.X, jump.Lip.Forward.Z).Length();
            var steps = Math.Max(2, (int)(gap / 4f));
            map.Flights.Add([.. Enumerable.Range(0, steps + 1)
                .Select(i => Flat(map.Pixel(CourseJump.Flight(jump.Lip, jump.Speed, gap * i / steps / MathF.Max(hv, 1f)))))]);
        }
        map.Start = Flat(map.Pixel(StartOf(layout)));
        var gates = Gates(level, layout);
        for (var i = 0; i < gates.Count; i++)
        {
            var p = Flat(map.Pixel(gates[i]));
            if (i == gates.Count - 1) map.Finish = p;
            else map.Checkpoints.Add(p);
        }
        return map;
    }

    // Fits the road into the picture, kept in proportion and centred.
    private void Fit(CourseLayout layout)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var strip in layout.Strips)
            foreach (var f in strip.Frames)
            {
                var p = _view(f.Position);
                var reach = Reach(f);
                min = Vector2.Min(min, new Vector2(p.X - reach, p.Y - reach));
                max = Vector2.Max(max, new Vector2(p.X + reach, p.Y + reach));
            }
        foreach (var jump in layout.Jumps)
        {
            var apex = _view(jump.Apex);
            min = Vector2.Min(min, new Vector2(apex.X, apex.Y));
            max = Vector2.Max(max, new Vector2(apex.X, apex.Y));
        }
        var margin = MathF.Min(Width, Height) * Margin;
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        _scale = MathF.Min((Width - 2 * margin) / span.X, (Height - 2 * margin) / span.Y);
        _offset = new Vector2(Width, Height) * 0.5f - (min + max) * 0.5f * _scale;
    }

    /// <summary>Half the road's width where a frame lies, as the view shows it (pixels once fitted).</summary>
    private float Reach(PathFrame f)
    {
        var a = _view(f.Position);
        var b = _view(f.Position + f.Right * (f.Width * 0.5f));
        return new Vector2(b.X - a.X, b.Y - a.Y).Length() * _scale;
    }

    private Vector3 Pixel(Vector3 world)
    {
        var p = _view(world);
        return new Vector3(p.X * _scale + _offset.X, p.Y * _scale + _offset.Y, p.Z);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>Where the car starts: the last spawn marker, else 12 m along the road as the level does without one.</summary>
    private static Vector3 StartOf(CourseLayout layout) =>
        layout.Markers.LastOrDefault(m => m.Kind == "spawn")?.Frame.Position ?? layout.FrameAt(MathF.Min(12f, layout.Length)).Position;

    /// <summary>The gates of the level's finish points in the order they are reached.</summary>
    private static List<Vector3> Gates(LevelFile level, CourseLayout layout)
    {
        var gates = new List<Vector3>();
        foreach (var objective in level.Objectives)
            if (layout.Markers.Find(m => m.Kind is "checkpoint" or "finish" && m.Piece.Id == objective.FinishPoint) is { } gate)
                gates.Add(gate.Frame.Position);
        return gates;
    }

    private static Vector3 GateEnd(LevelFile level, CourseLayout layout) =>
        Gates(level, layout) is { Count: > 0 } gates ? gates[^1] : layout.FrameAt(layout.Length).Position;

    /// <summary>The horizontal direction the road spreads furthest along (its principal axis over X and Z).</summary>
    private static Vector3 SpreadAxis(CourseLayout layout)
    {
        var points = layout.Strips.SelectMany(s => s.Frames).Select(f => new Vector2(f.Position.X, f.Position.Z)).ToList();
        if (points.Count < 2) return Vector3.UnitX;
        var mean = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Count;
        float xx = 0, xz = 0, zz = 0;
        foreach (var p in points)
        {
            var d = p - mean;
            xx += d.X * d.X;
            xz += d.X * d.Y;
            zz += d.Y * d.Y;
        }
        var angle = 0.5f * MathF.Atan2(2 * xz, xx - zz);
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }
}
