using System.Globalization;

namespace RampRush.Racing;

/// <summary>
/// Race times as text: "m:ss.d" for the running clock, "m:ss.cc" and "+s.cc" for splits and results. Texts up to ten
/// minutes (and differences up to a minute) are made once ahead of play, so showing a time allocates nothing.
/// </summary>
public static class RaceTimeText
{
    private const int CachedTenths = 6000;
    private const int CachedHundredths = 60_000;
    private const int CachedDeltaHundredths = 6001;

    private static readonly Lazy<string[]> Tenths = new(() => Table(CachedTenths, k => Format(k / 10f, 1)));
    private static readonly Lazy<string[]> Hundredths = new(() => Table(CachedHundredths, k => Compose(k, 2)));
    private static readonly Lazy<string[]> Ahead = new(() => Table(CachedDeltaHundredths, k => Signed('-', k)));
    private static readonly Lazy<string[]> Behind = new(() => Table(CachedDeltaHundredths, k => Signed('+', k)));

    /// <summary>Builds the texts ahead of play.</summary>
    public static void Warm()
    {
        _ = Tenths.Value;
        _ = Hundredths.Value;
        _ = Ahead.Value;
        _ = Behind.Value;
    }

    /// <summary>The running clock, to the tenth of a second.</summary>
    public static string Running(float seconds)
    {
        var tenths = (int)(Math.Max(0f, seconds) * 10f);
        return tenths < CachedTenths ? Tenths.Value[tenths] : Format(seconds, 1);
    }

    /// <summary>A finished time, to the hundredth: "1:23.45".</summary>
    public static string Total(float seconds)
    {
        var units = Units(seconds, 2);
        return units is >= 0 and < CachedHundredths ? Hundredths.Value[units] : Compose(units, 2);
    }

    /// <summary>A difference to the best: "-1.24" ahead, "+0.80" behind.</summary>
    public static string Delta(float seconds)
    {
        var sign = seconds < 0f ? "-" : "+";
        var a = MathF.Abs(seconds);
        if (a >= 60f) return sign + Format(a, 2);
        // The table is looked up by the very digits the formatting gives, so its text is always the same.
        Span<char> digits = stackalloc char[16];
        if (a.TryFormat(digits, out var written, "0.00", CultureInfo.InvariantCulture) && Key(digits[..written]) is var key and >= 0 and < CachedDeltaHundredths)
            return (seconds < 0f ? Ahead : Behind).Value[key];
        return sign + a.ToString("0.00", CultureInfo.InvariantCulture);
    }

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
            if (c is < '0' or > '9' || key > CachedDeltaHundredths) return -1;
            key = key * 10 + (c - '0');
        }
        return key;
    }

    // The texts are written straight into one string each: the tables are some 70,000 of them, made as play starts.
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
