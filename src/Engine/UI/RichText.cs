/*
 * Turns marked-up text into styled runs in one left-to-right scan. Parse buffers plain characters,
 * and each tag that Recognise accepts first flushes the buffer as a run in the style so far, then
 * changes the style. That style lives in locals of the call, so calls share only the table of
 * colour names, which is just read. Strip joins the runs of Parse, so both agree on what counts as
 * a tag.
 */
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Splits text with &lt;color=#RRGGBB[AA]&gt; (or a few colour names) and &lt;b&gt; tags into runs. Tags nest; a
/// malformed or unknown tag is kept as plain text, an unclosed tag runs to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Hex("#FF4040"),
        ["green"] = Color.Hex("#4CD964"),
        ["yellow"] = Color.Hex("#FFD23F"),
        ["orange"] = Color.Hex("#FF9F1C"),
        ["blue"] = Color.Hex("#3FA9F5"),
        ["cyan"] = Color.Hex("#3FE0F0"),
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
    };

    /// <summary>The runs of <paramref name="text"/> in order (empty runs dropped).</summary>
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        // A depth, not a flag, so the inner end tag of two nested bold tags leaves the text bold.
        var bold = 0;
        var current = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // The tag runs to the first '>'. In "1 < 2 <b>x" the first '<' yields "2 <b",
                // which is unknown, so only that '<' is kept as text and the scan still finds <b>
                // later.
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.Substring(i + 1, close - i - 1).Trim();
                    var kind = Recognise(tag, out var color);
                    if (kind != TagKind.None)
                    {
                        // Must come before the style changes, or the text ahead of the tag would
                        // take the new style.
                        Flush();
                        switch (kind)
                        {
                            case TagKind.Bold: bold++; break;
                            // A stray end tag is dropped from the text and cannot push the depth
                            // below zero.
                            case TagKind.EndBold: bold = Math.Max(0, bold - 1); break;
                            case TagKind.Color: colors.Push(color); break;
                            case TagKind.EndColor: if (colors.Count > 0) colors.Pop(); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0) return;
            // The innermost open colour wins; null means no colour tag is open.
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
            current.Clear();
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in Parse(text)) sb.Append(r.Text);
        return sb.ToString();
    }

    private enum TagKind { None, Bold, EndBold, Color, EndColor }

    private static TagKind Recognise(string tag, out Color color)
    {
        color = default;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return TagKind.Bold;
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return TagKind.EndBold;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return TagKind.EndColor;
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return TagKind.None;
        // Skips the six characters of "color=", then spaces, then quotes, so color="red" gives
        // red.
        var value = tag[6..].Trim().Trim('"', '\'');
        var c = value.StartsWith('#') ? Color.TryParseHex(value) : Named.TryGetValue(value, out var n) ? n : null;
        if (c is null) return TagKind.None;
        color = c.Value;
        return TagKind.Color;
    }
}
