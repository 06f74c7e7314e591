using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// What a window draws over the last shown frame while a scene switch runs: a ring turning about a point, whose lit arc
/// grows with the switch's progress. Sizes are in reference pixels of a 1920x1080 canvas.
/// </summary>
public sealed class LoadingOverlay
{
    /// <summary>The ring's centre from the screen's centre, in reference pixels (+Y down).</summary>
    public Vector2 Position { get; init; }

    /// <summary>Outer radius of the ring, in reference pixels.</summary>
    public float Radius { get; init; } = 36f;

    /// <summary>Width of the ring, in reference pixels.</summary>
    public float Thickness { get; init; } = 8f;

    /// <summary>Colour of the lit arc.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Colour of the unlit rest of the ring.</summary>
    public Color TrackColor { get; init; } = new(1f, 1f, 1f, 0.2f);

    /// <summary>What fills the window under the ring when no frame has been shown to keep (the first load).</summary>
    public Color Backdrop { get; init; } = Color.Black;

    /// <summary>
    /// Text drawn over the backdrop (the first load, with no frame to keep: a kept frame shows the game's own loading
    /// panel); null draws none.
    /// </summary>
    public string? Caption { get; init; }

    /// <summary>The caption's centre from the screen's centre, in reference pixels (+Y down).</summary>
    public Vector2 CaptionPosition { get; init; }

    /// <summary>Height of the caption's letters, in reference pixels.</summary>
    public float CaptionSize { get; init; } = 34f;

    /// <summary>Colour of the caption.</summary>
    public Color CaptionColor { get; init; } = Color.White;

    /// <summary>Turns of the lit arc per second of real time.</summary>
    public float TurnsPerSecond { get; init; } = 1.2f;

    /// <summary>Length of the lit arc at progress 0 and 1, in degrees.</summary>
    public (float Start, float End) ArcDegrees { get; init; } = (60f, 300f);

    /// <summary>The lit arc's start and end angles in degrees after <paramref name="seconds"/> at <paramref name="progress"/> (0 to 1).</summary>
    public (float From, float To) Arc(double seconds, float progress)
    {
        var from = (float)(seconds * TurnsPerSecond % 1.0 * 360.0);
        var length = ArcDegrees.Start + (ArcDegrees.End - ArcDegrees.Start) * Math.Clamp(progress, 0f, 1f);
        return (from, from + length);
    }
}
