using System.Globalization;

namespace RampRush.Racing;

/// <summary>
/// Race times as text: "m:ss.d" for the running clock, "m:ss.cc" and "+s.cc" for splits and results. The running clock
/// up to ten minutes, run times up to five and differences up to a minute are made once ahead of play, so showing a
/// time allocates nothing; past that a text is formatted when it changes.
/// </summary>
public static class RaceTimeText
{
    private const int CachedTenths = 6000;
    // A run is timed in physics steps of 0.02 s, so its times and their differences fall on even hundredths only:
    // the tables hold those, half the texts a table of every hundredth would.
    private const int HundredthsPerStep = 2;
    private const int CachedTotalSteps = 5 * 60 * 50 + 1;
    private const int CachedDeltaSteps = 60 * 50 + 1;

    private static readonly Lazy<string[]> Tenths = new(() => Table(CachedTenths, k => Format(k / 10f, 1)));
    private static readonly Lazy<string[]> Totals = new(() => Table(CachedTotalSteps, k => Compose(k * HundredthsPerStep, 2)));
    private static readonly Lazy<string[]> Ahead = new(() => Table(CachedDeltaSteps, k => Signed('-', k * HundredthsPerStep)));
    private static readonly Lazy<string[]> Behind = new(() => Table(CachedDeltaSteps, k => Signed('+', k * HundredthsPerStep)));

    // The last text formatted past the tables, so a finished long run shown every frame is formatted once.
    [ThreadStatic] private static Composed? _lastComposed;

    /// <summary>Builds the texts ahead of play.</summary>
    public static void Warm()
    {
        _ = Tenths.Value;
        _ = Totals.Value;
        _ = Ahead.Value;
        _ = Behind.Value;
    }

    /// <summary>The running clock, to the tenth of a second.</summary>
    public static string Running(float seconds)
    {
        var tenths = (int)(Math.Max(0f, seconds) * 10f);
        return tenths < CachedTenths ? Tenths.Value[tenths] : Remembered(Units(seconds, 1), 1);
    }

    /// <summary>A finished time, to the hundredth: "1:23.45".</summary>
    public static string Total(float seconds)
    {
        var units = Units(seconds, 2);
        return units % HundredthsPerStep == 0 && units / HundredthsPerStep < CachedTotalSteps
            ? Totals.Value[units / HundredthsPerStep]
            : Remembered(units, 2);
    }

    /// <summary>A difference to the best: "-1.24" ahead, "+0.80" behind.</summary>
    public static string Delta(float seconds)
    {
        var sign = seconds < 0f ? "-" : "+";
        var a = MathF.Abs(seconds);
        if (a >= 60f) return sign + Format(a, 2);
        // The table is looked up by the very digits the formatting gives, so its text is always the same.
        Span<char> digits = stackalloc char[16];
        if (a.TryFormat(digits, out var written, "0.00", CultureInfo.InvariantCulture) && Key(digits[..written]) is var key and >= 0 &&
            key % HundredthsPerStep == 0 && key / HundredthsPerStep < CachedDeltaSteps)
            return (seconds < 0f ? Ahead : Behind).Value[key / HundredthsPerStep];
        return sign + a.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string Remembered(long units, int decimals)
    {
        if (_lastComposed is { } last && last.Units == units && last.Decimals == decimals) return last.Text;
        var text = Compose(units, decimals);
        _lastComposed = new Composed(units, decimals, text);
        return text;
    }

    private sealed record Composed(long Units, int Decimals, string Text);

    private static string[] Table(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (var i = 0; i < texts.Length; i++) texts[i] = text(i);
        return texts;
    }

    /// <summary>"12.34" as 1234; -1 for anything else.</summary>
    private static int Key(ReadOnlySpan<char> text)
    {
        var dot = text.IndexOf('.');
        if (dot < 1 || text.Length - dot != 3) return -1;
        var key = 0;
        foreach (var c in text)
        {
            if (c == '.') continue;
            if (c is < '0' or > '9' || key > CachedDeltaSteps * HundredthsPerStep) return -1;
            key = key * 10 + (c - '0');
        }
        return key;
    }

    // The texts are written straight into one string each: the tables are some 27,000 of them, made as play starts.
    private static string Signed(char sign, int hundredths)
    {
        Span<char> text = stackalloc char[24];
        text[0] = sign;
        var n = 1;
        Append(text, ref n, hundredths / 100);
        text[n++] = '.';
        Two(text, ref n, hundredths % 100);
        return new string(text[..n]);
    }

    private static string Format(float seconds, int decimals) => Compose(Units(seconds, decimals), decimals);

    private static long Units(float seconds, int decimals)
    {
        seconds = Math.Max(0f, seconds);
        var scale = decimals == 1 ? 10 : 100;
        return (long)(seconds * scale + 1e-3f);
    }

    private static string Compose(long units, int decimals)
    {
        var scale = decimals == 1 ? 10 : 100;
        var minutes = units / (60L * scale);
        var rest = units - minutes * 60L * scale;
        Span<char> text = stackalloc char[32];
        var n = 0;
        Append(text, ref n, minutes);
        text[n++] = ':';
        Two(text, ref n, rest / scale);
        text[n++] = '.';
        if (decimals == 1) text[n++] = (char)('0' + rest % scale);
        else Two(text, ref n, rest % scale);
        return new string(text[..n]);
    }

    private static void Append(Span<char> text, ref int n, long value)
    {
        value.TryFormat(text[n..], out var written, default, CultureInfo.InvariantCulture);
        n += written;
    }

    private static void Two(Span<char> text, ref int n, long value)
    {
        text[n++] = (char)('0' + value / 10);
        text[n++] = (char)('0' + value % 10);
    }
}
