using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// A coloured rectangle or picture: optionally rounded with a border, with a darker bottom edge (button faces), and
/// filled partly (bars, radial timers).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture drawn stretched over the rectangle, tinted by the colour; null draws a plain colour.</summary>
    public Texture? Sprite;

    /// <summary>Keeps the picture's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius in reference pixels (0 = square corners).</summary>
    public float CornerRadius;

    /// <summary>Border line width in reference pixels (0 = none).</summary>
    public float BorderWidth;

    /// <summary>Border line colour.</summary>
    public Color BorderColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>Height in reference pixels of a darker band along the bottom that makes a face look raised.</summary>
    public float BottomEdge;

    /// <summary>Colour of the bottom band; null darkens the image's colour.</summary>
    public Color? BottomEdgeColor;

    /// <summary>Blends the top of the face toward white by this much (0..1) for a soft gloss.</summary>
    public float Gloss;

    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Shown fraction 0..1 for the fill methods.</summary>
    public float FillAmount = 1f;

    /// <summary>Fills from the other end (right, top, or counter-clockwise).</summary>
    public bool FillFromEnd;
}
