using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// The palette and sizes a <see cref="UiKit"/> builds with. The defaults are a plain neutral look; a game sets its own.
/// Sizes are reference pixels (1920x1080).
/// </summary>
public sealed class UiStyle
{
    /// <summary>The neutral look.</summary>
    public static UiStyle Default { get; } = new();

    /// <summary>Fill of panels and dialogs.</summary>
    public Color PanelFill { get; init; } = Color.Hex("#202329").WithAlpha(0.88f);

    /// <summary>The thin border of panels.</summary>
    public Color PanelBorder { get; init; } = new(1f, 1f, 1f, 0.25f);

    /// <summary>Border width of panels in reference pixels.</summary>
    public float PanelBorderWidth { get; init; } = 2f;

    /// <summary>Corner radius of panels in reference pixels.</summary>
    public float PanelRadius { get; init; } = 16f;

    /// <summary>Full-screen dim behind dialogs.</summary>
    public Color Dim { get; init; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Face of the main action.</summary>
    public Color Primary { get; init; } = Color.Hex("#3B82F6");

    /// <summary>Face of other choices.</summary>
    public Color Secondary { get; init; } = Color.Hex("#64748B");

    /// <summary>Face of destructive or leaving actions.</summary>
    public Color Danger { get; init; } = Color.Hex("#DC2626");

    /// <summary>Face of confirmations and gains.</summary>
    public Color Success { get; init; } = Color.Hex("#16A34A");

    /// <summary>Face of quiet options.</summary>
    public Color Neutral { get; init; } = Color.Hex("#4B5563");

    /// <summary>Text on dark backgrounds.</summary>
    public Color TextLight { get; init; } = Color.Hex("#F5F5F5");

    /// <summary>Secondary text on dark backgrounds.</summary>
    public Color TextMuted { get; init; } = Color.Hex("#B4B8C0");

    /// <summary>Text on bright faces.</summary>
    public Color TextDark { get; init; } = Color.Hex("#111111");

    /// <summary>The dark groove of sliders and bars.</summary>
    public Color Track { get; init; } = new(0.04f, 0.04f, 0.05f, 0.9f);

    /// <summary>Title text size in reference pixels.</summary>
    public float TitleSize { get; init; } = 84f;

    /// <summary>Heading text size in reference pixels.</summary>
    public float HeadingSize { get; init; } = 56f;

    /// <summary>Button label size in reference pixels.</summary>
    public float ButtonTextSize { get; init; } = 40f;

    /// <summary>Body text size in reference pixels.</summary>
    public float BodySize { get; init; } = 32f;

    /// <summary>Corner radius of buttons in reference pixels.</summary>
    public float ButtonRadius { get; init; } = 16f;

    /// <summary>Height of the darker bottom band that raises a button face, in reference pixels.</summary>
    public float ButtonEdge { get; init; } = 8f;

    /// <summary>How much the top of a button face blends toward white (0..1).</summary>
    public float ButtonGloss { get; init; } = 0.18f;

    /// <summary>The light outline of button faces.</summary>
    public Color ButtonBorder { get; init; } = new(1f, 1f, 1f, 0.35f);

    /// <summary>Outline width of button faces in reference pixels (0 = none).</summary>
    public float ButtonBorderWidth { get; init; } = 2f;

    /// <summary>Faces brighter than this (perceived, 0..1) take dark labels.</summary>
    public float LightFaceLuminance { get; init; } = 0.62f;

    /// <summary>Dark letters on bright faces, light letters on deep ones.</summary>
    public Color LabelOn(Color face) =>
        face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > LightFaceLuminance ? TextDark : TextLight;
}
