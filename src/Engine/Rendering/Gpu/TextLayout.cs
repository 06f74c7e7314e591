using System.Numerics;
using System.Text;
using Raylib_cs;
using RampRush.Engine.UI;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// A text broken into lines of coloured runs and measured with the real font, cached on the Text until its content,
/// size or width changes. A rebuild reuses the layout's lines, pieces and their byte buffers, so a readout that changes
/// every frame (a speed, a clock) allocates nothing once its buffers have grown to fit.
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
    private readonly Stack<Line> _spareLines = new();
    private readonly Stack<Piece> _spare = new();

    /// <summary>The size the text is drawn at (smaller than <see cref="PixelSize"/> after a best fit); 0 means the same.</summary>
    public float DrawSize;

    public sealed class Line
    {
        public readonly List<Piece> Pieces = new();
        public float Width;
    }

    public sealed class Piece
    {
        /// <summary>The piece's text as UTF-8, ended by a zero byte (the buffer may be longer).</summary>
        public byte[] Utf8 = new byte[16];
        public float X;
        public Color? Color;
        public bool Bold;
        public bool Blank;
    }

    public bool Matches(Text t, float pixelSize, float width) =>
        string.Equals(Content, t.Content, StringComparison.Ordinal) && PixelSize == pixelSize && Width == width && Bold == t.Bold && Rich == t.RichText && Wrap == t.WordWrap;

    /// <summary>Lays <paramref name="t"/> out afresh at <paramref name="pixelSize"/> into this layout.</summary>
    public void Rebuild(Text t, float pixelSize, float width, FontSet fonts)
    {
        Recycle();
        (Content, PixelSize, Width, Bold, Rich, Wrap, DrawSize) = (t.Content, pixelSize, width, t.Bold, t.RichText, t.WordWrap, pixelSize);
        var spacing = fonts.Spacing(pixelSize);
        var line = NewLine();
        var x = 0f;
        // Only tagged text pays for the parse; a plain readout is one run.
        if (t.RichText && t.Content.Contains('<'))
            foreach (var run in RichText.Parse(t.Content)) AddRun(run.Text, run.Color, t.Bold || run.Bold);
        else AddRun(t.Content, null, t.Bold);
        line.Width = x;
        foreach (var l in Lines)
        {
            // Trailing spaces do not count for alignment.
            if (l.Pieces.Count > 0 && l.Pieces[^1].Blank) l.Width = l.Pieces[^1].X;
        }
        Height = Lines.Count * pixelSize * t.LineSpacing - pixelSize * (t.LineSpacing - 1f);

        void AddRun(ReadOnlySpan<char> text, Color? color, bool bold)
        {
            var font = fonts.Get(bold, pixelSize);
            var first = true;
            foreach (var part in text.Split('\n'))
            {
                if (!first)
                {
                    line.Width = x;
                    line = NewLine();
                    x = 0f;
                }
                first = false;
                var words = text[part];
                var start = 0;
                for (var i = 0; i <= words.Length; i++)
                {
                    if (i < words.Length && words[i] != ' ') continue;
                    if (i > start) AddWord(words[start..i], font, color, bold);
                    if (i < words.Length) AddWord(" ", font, color, bold);
                    start = i + 1;
                }
            }
        }

        void AddWord(ReadOnlySpan<char> word, Font font, Color? color, bool bold)
        {
            var piece = NewPiece(word);
            var w = Measure(font, piece, pixelSize, spacing);
            if (t.WordWrap && x > 0f && x + w > width && !piece.Blank)
            {
                line.Width = x;
                line = NewLine();
                x = 0f;
            }
            if (x == 0f && piece.Blank && line.Pieces.Count == 0 && Lines.Count > 1)
            {
                _spare.Push(piece);
                return;
            }
            (piece.X, piece.Color, piece.Bold) = (x, color, bold);
            line.Pieces.Add(piece);
            x += w;
        }
    }

    private void Recycle()
    {
        foreach (var l in Lines)
        {
            foreach (var p in l.Pieces) _spare.Push(p);
            l.Pieces.Clear();
            _spareLines.Push(l);
        }
        Lines.Clear();
    }

    private Line NewLine()
    {
        var line = _spareLines.Count > 0 ? _spareLines.Pop() : new Line();
        line.Width = 0f;
        Lines.Add(line);
        return line;
    }

    private Piece NewPiece(ReadOnlySpan<char> word)
    {
        var piece = _spare.Count > 0 ? _spare.Pop() : new Piece();
        var count = Encoding.UTF8.GetByteCount(word);
        if (piece.Utf8.Length < count + 1) piece.Utf8 = new byte[Math.Max(count + 1, piece.Utf8.Length * 2)];
        Encoding.UTF8.GetBytes(word, piece.Utf8);
        piece.Utf8[count] = 0;
        piece.Blank = word.IsWhiteSpace();
        return piece;
    }

    private static unsafe float Measure(Font font, Piece piece, float size, float spacing)
    {
        fixed (byte* p = piece.Utf8)
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            // Raylib measures a lone space as zero width in some fonts; give it a quarter of the size.
            return piece.Utf8[0] == (byte)' ' && piece.Utf8[1] == 0 ? MathF.Max(m, size * 0.28f) : m + spacing;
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
