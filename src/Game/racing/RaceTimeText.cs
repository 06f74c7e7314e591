using System.Globalization;

namespace RampRush.Racing;

/// <summary>Race times as text: "m:ss.d" for the running clock (made once for ten minutes, so it allocates nothing in play) and "m:ss.cc" and "+s.cc" for results.</summary>
public static class RaceTimeText
{
    private const int CachedTenths = 6000;
    private static readonly Lazy<string[]> Tenths = new(() =>
    {
        var texts = new string[CachedTenths];
        for (var i = 0; i < texts.Length; i++) texts[i] = Format(i / 10f, 1);
        return texts;
    });

    /// <summary>Builds the running clock's texts ahead of play.</summary>
    public static void Warm() => _ = Tenths.Value;

    /// <summary>The running clock, to the tenth of a second.</summary>
    public static string Running(float seconds)
    {
        var tenths = (int)(Math.Max(0f, seconds) * 10f);
        return tenths < CachedTenths ? Tenths.Value[tenths] : Format(seconds, 1);
    }

    /// <summary>A finished time, to the hundredth: "1:23.45".</summary>
    public static string Total(float seconds) => Format(seconds, 2);

    /// <summary>A difference to the best: "-1.24" ahead, "+0.80" behind.</summary>
    public static string Delta(float seconds)
    {
        var sign = seconds < 0f ? "-" : "+";
        var a = MathF.Abs(seconds);
        return a >= 60f ? sign + Format(a, 2) : sign + a.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string Format(float seconds, int decimals)
    {
        seconds = Math.Max(0f, seconds);
        var scale = decimals == 1 ? 10 : 100;
        var units = (long)(seconds * scale + 1e-3f);
        var minutes = units / (60L * scale);
        var rest = units - minutes * 60L * scale;
        var whole = rest / scale;
        var part = rest % scale;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + whole.ToString("00", CultureInfo.InvariantCulture) + "." +
               part.ToString(decimals == 1 ? "0" : "00", CultureInfo.InvariantCulture);
    }
}
