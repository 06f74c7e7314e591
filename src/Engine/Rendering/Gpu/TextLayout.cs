using System.Numerics;
using System.Text;
using Raylib_cs;
using RampRush.Engine.UI;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// A text broken into lines of coloured runs and measured with the real font, cached on the Text until its content,
/// size or width changes, so steady frames allocate nothing.
/// </summary>
internal sealed class TextLayout
{
    public string Content = "";
    public float PixelSize;
    public float Width;
    public bool Bold;
    public bool Rich;
    public bool Wrap;
    public readonly List<Line> Lines = new();
    public float Height;

    /// <summary>The size the text is drawn at (smaller than <see cref="PixelSize"/> after a best fit); 0 means the same.</summary>
    public float DrawSize;

    public sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
    }

    public sealed class Piece
    {
        public byte[] Utf8 = [];
        public float X;
        public Color? Color;
        public bool Bold;
    }

    public bool Matches(Text t, float pixelSize, float width) =>
        string.Equals(Content, t.Content, StringComparison.Ordinal) && PixelSize == pixelSize && Width == width && Bold == t.Bold && Rich == t.RichText && Wrap == t.WordWrap;

    public static unsafe TextLayout Build(Text t, float pixelSize, float width, FontSet fonts)
    {
        var layout = new TextLayout
        {
            Content = t.Content, PixelSize = pixelSize, Width = width, Bold = t.Bold, Rich = t.RichText, Wrap = t.WordWrap, DrawSize = pixelSize,
        };
        var runs = t.RichText ? RichText.Parse(t.Content) : [new TextRun(t.Content, null, false)];
        var spacing = fonts.Spacing(pixelSize);
        var line = new Line();
        layout.Lines.Add(line);
        var x = 0f;
        foreach (var run in runs)
        {
            var bold = t.Bold || run.Bold;
            var font = fonts.Get(bold, pixelSize);
            var parts = run.Text.Split('\n');
            for (var pi = 0; pi < parts.Length; pi++)
            {
                if (pi > 0)
                {
                    line.Width = x;
                    line = new Line();
                    layout.Lines.Add(line);
                    x = 0f;
                }
                foreach (var word in SplitKeepingSpaces(parts[pi]))
                {
                    var w = Measure(font, word, pixelSize, spacing);
                    if (t.WordWrap && x > 0f && x + w > width && !string.IsNullOrWhiteSpace(word))
                    {
                        line.Width = x;
                        line = new Line();
                        layout.Lines.Add(line);
                        x = 0f;
                    }
                    if (x == 0f && string.IsNullOrWhiteSpace(word) && line.Pieces.Count == 0 && layout.Lines.Count > 1) continue;
                    line.Pieces.Add(new Piece { Utf8 = Utf8(word), X = x, Color = run.Color, Bold = bold });
                    x += w;
                }
            }
        }
        line.Width = x;
        foreach (var l in layout.Lines)
        {
            // Trailing spaces do not count for alignment.
            if (l.Pieces.Count > 0 && l.Pieces[^1].Utf8.Length > 0 && l.Pieces[^1].Utf8.All(b => b == (byte)' ' || b == 0))
                l.Width = l.Pieces[^1].X;
        }
        layout.Height = layout.Lines.Count * pixelSize * t.LineSpacing - pixelSize * (t.LineSpacing - 1f);
        return layout;
    }

    private static IEnumerable<string> SplitKeepingSpaces(string s)
    {
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != ' ') continue;
            if (i > start) yield return s[start..i];
            yield return " ";
            start = i + 1;
        }
        if (start < s.Length) yield return s[start..];
    }

    private static byte[] Utf8(string s)
    {
        var b = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }

    private static unsafe float Measure(Font font, string s, float size, float spacing)
    {
        var b = Utf8(s);
        fixed (byte* p = b)
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            // Raylib measures a lone space as zero width in some fonts; give it a quarter of the size.
            return s == " " ? MathF.Max(m, size * 0.28f) : m + spacing;
        }
    }

    public static Vector2 Origin(TextAnchor a, Rect r, float lineWidth, float height)
    {
        var col = (int)a % 3;
        var row = (int)a / 3;
        var x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - lineWidth) * 0.5f : r.XMax - lineWidth;
        var y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - height) * 0.5f : r.YMax - height;
        return new Vector2(x, y);
    }
}
