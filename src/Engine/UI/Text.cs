namespace RampRush.Engine.UI;

/// <summary>
/// A text in its rectangle: size in reference pixels, colour, alignment, bold, word wrap, and rich-text tags
/// (&lt;color=#RRGGBB&gt;...&lt;/color&gt;, &lt;b&gt;...&lt;/b&gt;) when <see cref="RichText"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The text shown; "\n" breaks lines.</summary>
    public string Content = "";

    /// <summary>Font size in reference pixels (line height).</summary>
    public float FontSize = 36f;

    /// <summary>Draws with the bold face.</summary>
    public bool Bold;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Reads colour and bold tags in <see cref="Content"/>.</summary>
    public bool RichText = true;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool WordWrap = true;

    /// <summary>Shrinks the font (down to half size) until the text fits its rectangle.</summary>
    public bool BestFit;

    /// <summary>Draws a soft drop shadow under the letters (legibility over the 3D view).</summary>
    public bool Shadow;

    /// <summary>Colour of the drop shadow.</summary>
    public Rendering.Color ShadowColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.1f;

    /// <summary>The window host's measured layout of this text (kept until the text changes).</summary>
    internal object? RenderCache;

    // Where the window host last drew the lines, and the rectangle it laid them out in (screen pixels).
    internal Rect? Drawn;
    internal Rect DrawnIn;

    /// <summary>
    /// The box the drawn lines fill in screen pixels, which can reach past <paramref name="screen"/> (a word too long for
    /// it); <paramref name="screen"/> itself until a window has drawn the text in it.
    /// </summary>
    public Rect DrawnBox(Rect screen) => Drawn is { } d && Near(DrawnIn, screen) ? d : screen;

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    public Text()
    {
        RaycastTarget = false;
    }

    public override string ToString() => $"{base.ToString()} \"{Content}\"";
}
