namespace RampRush.Racing;

/// <summary>A 5x7 block font for the trackside signs' textures (digits and the few capitals they use).</summary>
public static class SignFont
{
    public const int Width = 5;
    public const int Height = 7;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
        ['1'] = ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
        ['2'] = ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
        ['3'] = ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
        ['4'] = ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
        ['5'] = ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
        ['6'] = ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
        ['7'] = ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
        ['8'] = ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
        ['9'] = ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
        ['K'] = ["10001", "10010", "10100", "11000", "10100", "10010", "10001"],
        ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
        ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
        ['J'] = ["00111", "00010", "00010", "00010", "00010", "10010", "01100"],
        ['U'] = ["10001", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
        ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
        ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
        ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
        ['/'] = ["00001", "00010", "00010", "00100", "01000", "01000", "10000"],
        [' '] = ["00000", "00000", "00000", "00000", "00000", "00000", "00000"],
    };

    /// <summary>Whether the pixel (x, y) of a glyph is lit, y counted from the top; unknown characters are blank.</summary>
    public static bool Lit(char c, int x, int y) =>
        Glyphs.TryGetValue(c, out var rows) && (uint)y < Height && (uint)x < Width && rows[y][x] == '1';

    /// <summary>Whether a text of block glyphs (one pixel apart) covers the point (u, v) of its box, 0..1 from the top left.</summary>
    public static bool Covers(string text, float u, float v)
    {
        if (text.Length == 0 || u is < 0f or >= 1f || v is < 0f or >= 1f) return false;
        var columns = text.Length * (Width + 1) - 1;
        var x = (int)(u * columns);
        var y = (int)(v * Height);
        var glyph = x / (Width + 1);
        var gx = x % (Width + 1);
        return gx < Width && Lit(text[glyph], gx, y);
    }
}
