/*
 * Runs a single window scene when started with the child flag; otherwise sorts the arguments into
 * benchmark names and window sizes and exits with the runner's code.
 */
using System.Globalization;
using RampRush.Bench;

if (args.Length >= 6 && args[0] == WindowBenchChild.Flag && WindowSize.TryParse(args[4], out var size))
    return WindowBenchChild.Run(args[1], double.Parse(args[2], CultureInfo.InvariantCulture), double.Parse(args[3], CultureInfo.InvariantCulture),
        size, int.Parse(args[5], CultureInfo.InvariantCulture), args.Length == 7 ? args[6] : null);

// --window WxH (repeatable) chooses the window sizes of the window benchmark's race figures.
var names = new List<string>();
var sizes = new List<WindowSize>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] != "--window")
    {
        names.Add(args[i]);
        continue;
    }
    // The increment consumes the size, so in "--window 1280x720 level" only "level" becomes a
    // benchmark name.
    if (i + 1 >= args.Length || !WindowSize.TryParse(args[++i], out var s))
    {
        Console.Error.WriteLine("--window needs a size such as 1280x720");
        return 2;
    }
    sizes.Add(s);
}
// Set before the runner starts; without the option WindowBenchmark keeps its own sizes.
if (sizes.Count > 0) WindowBenchmark.Sizes = sizes;
return BenchRunner.Run([.. names]);
