using System.Diagnostics.CodeAnalysis;

namespace RampRush.Bench;

/// <summary>
/// Finds every benchmark in this assembly and runs the named ones (all without a name); exits 1 when a figure went
/// over its ceiling (a frame of steady play that allocates), so CI fails on it.
/// </summary>
public static class BenchRunner
{
    // The bench assembly is kept whole in the native build, benchmarks and their constructors included.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The bench assembly is kept whole in the native build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The bench assembly is kept whole in the native build.")]
    public static int Run(string[] names)
    {
        var all = typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var unknown = names.Where(n => all.All(b => b.Name != n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        var report = new BenchReporter();
        foreach (var b in all.Where(b => names.Length == 0 || names.Contains(b.Name))) b.Run(report);
        foreach (var breach in report.Breaches) Console.Error.WriteLine("bench: " + breach);
        return report.Breaches.Count == 0 ? 0 : 1;
    }
}
