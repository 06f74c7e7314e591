/*
 * Converts a window size to and from the one text form that child arguments, the virtual screen
 * and race figure keys share.
 */
using System.Globalization;

namespace RampRush.Bench;

/// <summary>A window size in pixels, written WxH (1280x720).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// Takes bare digits around one lower-case x, so "+1280x720" and "1280X720" fail; 639x360 fails
    /// too, below the 640x360 minimum.
    /// </summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 640 || h < 360 || w > 16384 || h > 16384)
            return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
