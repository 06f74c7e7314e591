/*
 * Runs one window scene when the child flag leads four or five arguments, otherwise named
 * benchmarks.
 */
using System.Globalization;
using RampRush.Bench;

if (args.Length is 4 or 5 && args[0] == WindowBenchChild.Flag)
    return WindowBenchChild.Run(args[1], double.Parse(args[2], CultureInfo.InvariantCulture), double.Parse(args[3], CultureInfo.InvariantCulture),
        args.Length == 5 ? args[4] : null);

return BenchRunner.Run(args);
