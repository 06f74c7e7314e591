using RampRush.Engine.UI;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>
/// The background strip behind a visible banner. Its size is measured in GUI units of 1/240 inch; the strip is laid out
/// in those units and drawn scaled back to pixels, so it fits its banner at any density (at 240 dpi units are pixels).
/// </summary>
public static class BannerStrip
{
    /// <summary>A length of <paramref name="pixels"/> screen pixels in GUI units at <paramref name="dpi"/>.</summary>
    public static float Measure(float pixels, float dpi) => pixels / dpi * 240f;

    /// <summary>
    /// The strip in GUI units for a screen of <paramref name="screenWidth"/> x <paramref name="screenHeight"/> units, or null
    /// at the centre (and any unknown position), where none is painted.
    /// </summary>
    public static Rect? Layout(AdPosition position, int screenWidth, int screenHeight, float width, float height, float widthPadding,
        float heightPadding)
    {
        var w = width + widthPadding;
        var h = height + heightPadding;
        float centredX = screenWidth / 2 - width * 0.5f - widthPadding * 0.5f;
        float right = screenWidth - width - widthPadding;
        float bottom = screenHeight - height - heightPadding;
        return position switch
        {
            AdPosition.Top => new Rect(centredX, 0f, w, h),
            AdPosition.Bottom => new Rect(centredX, bottom, w, h),
            AdPosition.TopLeft => new Rect(0f, 0f, w, h),
            AdPosition.TopRight => new Rect(right, 0f, w, h),
            AdPosition.BottomLeft => new Rect(0f, bottom, w, h),
            AdPosition.BottomRight => new Rect(right, bottom, w, h),
            _ => null,
        };
    }

    /// <summary>The strip in screen pixels: the screen measured in units, laid out, scaled back.</summary>
    public static Rect? OnScreen(AdPosition position, int screenWidthPx, int screenHeightPx, float dpi, float width, float height,
        float widthPadding, float heightPadding)
    {
        var units = (int)MathF.Round(Measure(screenWidthPx, dpi));
        var unitsHigh = (int)MathF.Round(Measure(screenHeightPx, dpi));
        if (Layout(position, units, unitsHigh, width, height, widthPadding, heightPadding) is not { } r) return null;
        var s = dpi / 240f;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }
}
