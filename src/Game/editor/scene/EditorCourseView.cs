using System.Diagnostics;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Editor.Screen;

/// <summary>
/// The editor's 3D view of the course, built by the game's course builder from the level as it stands: the whole
/// course when it lays out, else the track up to the piece a message names (so the message stands where the mistake
/// is). The selected piece glows over its road, or as a beacon where a marker stands.
/// </summary>
public sealed class EditorCourseView : Behaviour
{
    private static readonly Color HighlightColor = Color.Hex("#FFB21E");

    private readonly CourseMaterials _materials = new();
    private readonly Material _glow = new(HighlightColor.WithAlpha(0.55f), "EditorSelection")
    {
        Emission = HighlightColor,
        Unlit = true,
        DoubleSided = true,
        Transparent = true,
        IgnoreFog = true,
    };
    private GameObject? _course;
    private GameObject? _highlight;

    /// <summary>The course drawn now; null when not even its first piece lays out.</summary>
    public CourseLayout? Layout { get; private set; }

    /// <summary>The track the drawn course was laid from (markers resolve against its pieces).</summary>
    public IReadOnlyList<TrackPiece> Track { get; private set; } = [];

    /// <summary>How long the last rebuild took, milliseconds of real time.</summary>
    public double LastBuildMilliseconds { get; private set; }

    /// <summary>Rebuilds the course of <paramref name="level"/>; <paramref name="messagePiece"/> is the piece a message names.</summary>
    public void Show(LevelFile? level, int? messagePiece)
    {
        var watch = Stopwatch.StartNew();
        if (_course is not null) DestroyImmediate(_course);
        _course = new GameObject("EditorCourse");
        Layout = null;
        Track = [];
        if (level is null)
        {
            LastBuildMilliseconds = watch.Elapsed.TotalMilliseconds;
            return;
        }
        var origin = level.Origin is { Length: 3 } o ? new Vector3(o[0], o[1], o[2]) : Vector3.Zero;
        Track = level.Track;
        Layout = CourseLayout.Build(level.Track, origin, level.Heading, level.Width, level.Cruise, out _);
        if (Layout is null && messagePiece is int k && k > 0)
        {
            Track = level.Track[..Math.Min(k, level.Track.Length)];
            Layout = CourseLayout.Build(Track, origin, level.Heading, level.Width, level.Cruise, out _);
        }
        if (Layout is not null) new CourseBuilder(Layout, _course.Transform, _materials, null).Build(level.Name, abyss: false);
        LastBuildMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>Where piece <paramref name="index"/> (0-based) lies: its middle, or the end of the drawn course past it.</summary>
    public Vector3 Where(int index)
    {
        if (Layout is not { } layout) return Vector3.Zero;
        if (Span(index) is not { } span) return layout.FrameAt(layout.Length).Position;
        return layout.FrameAt((span.Start + span.End) * 0.5f).Position;
    }

    /// <summary>The span of piece <paramref name="index"/> on the drawn course, or null.</summary>
    public PieceSpan? Span(int index) => Layout is { } l && index >= 0 && index < l.Pieces.Count ? l.Pieces[index] : null;

    /// <summary>Lights piece <paramref name="index"/> up; nothing for a piece the drawn course does not reach.</summary>
    public void Highlight(int index)
    {
        if (_highlight is not null) DestroyImmediate(_highlight);
        _highlight = null;
        if (Layout is not { } layout || Span(index) is not { } span) return;
        var b = new MeshBuilder { CurrentColor = Color.White };
        if (span.End - span.Start > 0.5f)
        {
            var frames = layout.Strips.SelectMany(s => s.Frames).Where(f => f.Distance >= span.Start - 0.01f && f.Distance <= span.End + 0.01f)
                .OrderBy(f => f.Distance).ToList();
            for (var i = 1; i < frames.Count; i++) Band(b, frames[i - 1], frames[i]);
            // A gap has no road: its flight is drawn as a line of beacons from lip to touchdown.
            if (frames.Count < 2) Beacon(b, layout.FrameAt(span.Start).Position, 4f);
        }
        else
        {
            var marker = layout.Markers.FirstOrDefault(m => index < Track.Count && ReferenceEquals(m.Piece, Track[index]));
            Beacon(b, marker?.Frame.Position ?? layout.FrameAt(span.Start).Position, 16f);
        }
        if (b.VertexCount == 0) return;
        _highlight = new GameObject("EditorSelection");
        _highlight.AddComponent<MeshRenderer>().Set(b.Build("EditorSelection"), _glow);
    }

    // A glowing band just over the road between two frames, a little wider than the road.
    private static void Band(MeshBuilder b, PathFrame a, PathFrame c)
    {
        var lift = 0.35f;
        var ha = a.Width * 0.5f + 1.2f;
        var hc = c.Width * 0.5f + 1.2f;
        b.AddQuad(a.Position + a.Up * lift - a.Right * ha, a.Position + a.Up * lift + a.Right * ha,
            c.Position + c.Up * lift + c.Right * hc, c.Position + c.Up * lift - c.Right * hc);
    }

    private static void Beacon(MeshBuilder b, Vector3 at, float height) =>
        Meshes.AddBox(b, at + new Vector3(0, height * 0.5f, 0), new Vector3(1.6f, height, 1.6f));

    protected override void OnDestroy()
    {
        if (_course is not null) Destroy(_course);
        if (_highlight is not null) Destroy(_highlight);
    }
}
