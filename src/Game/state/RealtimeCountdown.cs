using System.Globalization;
using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// The steps of a real-time countdown label: counted down one second per real-time wait, not recomputed from the clock.
/// </summary>
internal static class RealtimeCountdown
{
    public static IEnumerator<Wait> Run(DateTime countdownStartTime, float totalCountdownDurationInMinutes, string stringToConcat,
        Action<string> setLabel, Action? onCountdownEnd)
    {
        var format = CheckedFormat(stringToConcat);
        var remaining = TimeSpan.FromMinutes((int)totalCountdownDurationInMinutes) - (Time.Now - countdownStartTime);
        while (true)
        {
            if ((int)remaining.TotalSeconds <= 0)
            {
                onCountdownEnd?.Invoke();
                yield break;
            }
            remaining -= TimeSpan.FromSeconds(1);
            setLabel(string.Format(CultureInfo.InvariantCulture, format, TimeText(remaining)));
            yield return Wait.ForRealSeconds(1f);
        }
    }

    /// <summary>Hours, minutes and seconds components as plain numbers ("2:5:9"); whole days are not shown.</summary>
    internal static string TimeText(TimeSpan remaining) =>
        string.Create(CultureInfo.InvariantCulture, $"{remaining.Hours}:{remaining.Minutes}:{remaining.Seconds}");

    /// <summary>A label format with a bad placeholder would end the countdown at its first step; it shows the time alone instead.</summary>
    private static string CheckedFormat(string? stringToConcat)
    {
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, stringToConcat ?? "{0}", "");
            return stringToConcat ?? "{0}";
        }
        catch (FormatException)
        {
            Log.Warning($"Countdown format \"{stringToConcat}\" is not a valid format text; showing the time alone");
            return "{0}";
        }
    }
}
