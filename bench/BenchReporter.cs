using System.Globalization;

namespace RampRush.Bench;

/// <summary>
/// Prints figures as "name: value unit", one per line, for scripts to read, and keeps the figures that went over the
/// ceiling their benchmark set, so a run can fail on them.
/// </summary>
public sealed class BenchReporter
{
    private readonly List<string> _breaches = [];

    /// <summary>"name is value unit, above its ceiling of ceiling unit" for each figure over its ceiling.</summary>
    public IReadOnlyList<string> Breaches => _breaches;

    public void Figure(string name, double value, string unit, double? ceiling = null)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
        if (value > ceiling)
            _breaches.Add(string.Create(CultureInfo.InvariantCulture, $"{name} is {value:0.###} {unit}, above its ceiling of {ceiling} {unit}"));
    }

    public static double Median(IList<double> samples)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static double Percentile(IList<double> samples, double p)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0) return double.NaN;
        // Nearest rank, without interpolation: p = 50 over 4 samples gives index 1, and the clamp
        // lifts the -1 of p = 0 to 0.
        var idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }
}
