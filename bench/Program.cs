using System.Globalization;
using RampRush.Bench;

if (args.Length == 4 && args[0] == WindowBenchChild.Flag)
    return WindowBenchChild.Run(args[1], double.Parse(args[2], CultureInfo.InvariantCulture), double.Parse(args[3], CultureInfo.InvariantCulture));

return BenchRunner.Run(args);
