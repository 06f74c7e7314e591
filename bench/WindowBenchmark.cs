using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace RampRush.Bench;

/// <summary>
/// Frame rate of the window host under Xvfb (Mesa's software renderer), the window and the virtual screen of one size
/// given to each child (never a size the game remembers), uncapped. Per environment and window size (<see cref="Sizes"/>,
/// by default 1280x720 and 1920x1080) a seeded race: median and p10 of the frame rate over half-second periods, the
/// CPU share (100 = one core) and the core-milliseconds a frame costs. At the first size: the main menu, a scene
/// of 300 lit boxes and a career level driven by the autopilot (race); the main menu again at the display rate for its
/// CPU share (cores); the level's load time, the time from process start to the first frame, and for the level its first
/// frame and the worst frame of its first seconds of play over their median (a hitch while things upload); the longest gap
/// between shown frames while that level loads in the background (race_load). Each scene runs in a
/// child process under xvfb-run three times; figures are medians over the runs. The children are this program again, so
/// a published (native) bench measures the game as the players' build runs it.
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    private const int Runs = 3;
    private const double WarmupSeconds = 2;
    private const double MeasureSeconds = 6;

    public string Name => "window";

    /// <summary>The window sizes the races run at (the bench's --window); the other scenes run at the first.</summary>
    public static IReadOnlyList<WindowSize> Sizes { get; set; } = [new(1280, 720), new(1920, 1080)];

    /// <summary>The career level raced in each environment: a level plays in the environment its file names.</summary>
    public static readonly (string Environment, int Level)[] Environments = [("city", 5), ("desert", 2), ("mountain", 6), ("night", 4)];

    /// <summary>The seed of every run (spawn points and other random choices).</summary>
    private const int Seed = 3;

    private const double PeriodSeconds = 0.5;

    public void Run(BenchReporter report)
    {
        foreach (var size in Sizes)
            foreach (var (environment, level) in Environments)
                RunRace(report, size, environment, level);
        var firstSize = Sizes[0];
        foreach (var (scene, key) in new[] { ("MainMenu", "menu"), (BoxesBenchScene.Name, "boxes_300"), (WindowBenchChild.Race, "race"), (WindowBenchChild.RaceLoad, "race_load"), ("MainMenu@60", "menu_60") })
        {
            var fps = new List<double>();
            var p99 = new List<double>();
            var median = new List<double>();
            var alloc = new List<double>();
            var cores = new List<double>();
            var load = new List<double>();
            var first = new List<double>();
            var levelFirst = new List<double>();
            var hitch = new List<double>();
            var loadGap = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var run = RunChild(scene, firstSize, Seed);
                if (run is not { Frames.Count: > 0 } r) continue;
                fps.Add(1000.0 / BenchReporter.Median(r.Frames));
                median.Add(BenchReporter.Median(r.Frames));
                p99.Add(BenchReporter.Percentile(r.Frames, 99));
                alloc.Add(r.AllocatedPerFrame);
                cores.Add(r.Cores);
                load.Add(r.LoadMs);
                first.Add(r.FirstFrameMs);
                if (!double.IsNaN(r.LoadGapMs)) loadGap.Add(r.LoadGapMs);
                if (r.FirstFrames.Count == 0) continue;
                levelFirst.Add(r.FirstFrames[0]);
                hitch.Add(r.FirstFrames.Max() - BenchReporter.Median(r.FirstFrames));
            }
            if (fps.Count == 0)
            {
                Console.Error.WriteLine($"window.{key}: no frames measured (is xvfb-run installed?)");
                continue;
            }
            if (key == "race_load")
            {
                if (loadGap.Count > 0) report.Figure("window.race.load_longest_gap_ms", BenchReporter.Median(loadGap), "ms");
                continue;
            }
            if (key == "menu_60")
            {
                report.Figure("window.menu_60.cpu_cores", BenchReporter.Median(cores), "cores");
                report.Figure("window.start_to_first_frame_ms", BenchReporter.Median(first), "ms");
                continue;
            }
            report.Figure($"window.{key}.fps_median", BenchReporter.Median(fps), "fps");
            if (key == "race") report.Figure("window.race.frame_median_ms", BenchReporter.Median(median), "ms");
            report.Figure($"window.{key}.frame_p99_ms", BenchReporter.Median(p99), "ms");
            report.Figure($"window.{key}.alloc_per_frame", BenchReporter.Median(alloc), "B");
            if (key != "race") continue;
            report.Figure("window.race.load_ms", BenchReporter.Median(load), "ms");
            report.Figure("window.race.first_frame_ms", BenchReporter.Median(levelFirst), "ms");
            report.Figure("window.race.first_seconds_worst_over_median_ms", BenchReporter.Median(hitch), "ms");
        }
    }

    private static void RunRace(BenchReporter report, WindowSize size, string environment, int level)
    {
        var (median, p10, cpu) = (new List<double>(), new List<double>(), new List<double>());
        for (var i = 0; i < Runs; i++)
        {
            if (RunChild($"{WindowBenchChild.Race}:{level}", size, Seed) is not { Frames.Count: > 0 } r) continue;
            var periods = Periods(r.Frames);
            if (periods.Count == 0) continue;
            median.Add(BenchReporter.Median(periods));
            p10.Add(BenchReporter.Percentile(periods, 10));
            cpu.Add(r.Cores * 100);
        }
        var key = $"window.race.{environment}.{size}";
        if (median.Count == 0)
        {
            Console.Error.WriteLine($"{key}: no frames measured (is xvfb-run installed?)");
            return;
        }
        var fps = BenchReporter.Median(median);
        var share = BenchReporter.Median(cpu);
        report.Figure($"{key}.fps_median", fps, "fps");
        report.Figure($"{key}.fps_p10", BenchReporter.Median(p10), "fps");
        report.Figure($"{key}.cpu_pct", share, "%");
        report.Figure($"{key}.core_ms_per_frame", share * 10 / fps, "ms");
    }

    /// <summary>Frames per second over consecutive half-second periods of the frames (milliseconds each).</summary>
    private static List<double> Periods(List<double> frames)
    {
        var rates = new List<double>();
        var (ms, count) = (0.0, 0);
        foreach (var f in frames)
        {
            ms += f;
            count++;
            if (ms < PeriodSeconds * 1000) continue;
            rates.Add(count * 1000 / ms);
            (ms, count) = (0.0, 0);
        }
        return rates;
    }

    private static double Number(string output, string key)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(key + " ", StringComparison.Ordinal));
        return line is null ? double.NaN : double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture);
    }

    private static List<double> Numbers(string output, string key)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(key + " ", StringComparison.Ordinal) || l == key);
        return line is null ? [] : line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToList();
    }

    private static (List<double> Frames, List<double> FirstFrames, double AllocatedPerFrame, double Cores, double LoadMs, double FirstFrameMs, double LoadGapMs)? RunChild(string scene, WindowSize size, int seed)
    {
        var psi = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {size}x24" }) psi.ArgumentList.Add(a);
        // A child is this program again: published, native code as the players' build is; else this bench under dotnet.
        if (!RuntimeFeature.IsDynamicCodeCompiled) psi.ArgumentList.Add(Environment.ProcessPath!);
        else foreach (var a in new[] { "dotnet", Path.Combine(AppContext.BaseDirectory, "RampRush.Bench.dll") }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { WindowBenchChild.Flag, scene, WarmupSeconds.ToString(CultureInfo.InvariantCulture), MeasureSeconds.ToString(CultureInfo.InvariantCulture),
                     size.ToString(), seed.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000)) p.Kill(entireProcessTree: true);
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("FRAMES_MS", StringComparison.Ordinal));
            if (line is null)
            {
                Console.Error.WriteLine($"window bench child for {scene} printed no frames: {stderr.Result.Split('\n').LastOrDefault(l => l.Length > 0)}");
                return null;
            }
            var frames = Numbers(output, "FRAMES_MS");
            var allocLine = output.Split('\n').FirstOrDefault(l => l.StartsWith("ALLOC_BYTES_PER_FRAME", StringComparison.Ordinal));
            var allocated = allocLine is null ? double.NaN : double.Parse(allocLine.Split(' ')[1], CultureInfo.InvariantCulture);
            return (frames, Numbers(output, "FIRST_FRAMES_MS"), allocated, Number(output, "CPU_CORES"), Number(output, "LOAD_MS"), Number(output, "FIRST_FRAME_MS"),
                Number(output, "LOAD_GAP_MS"));
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Console.Error.WriteLine($"window bench: cannot start xvfb-run: {e.Message}");
            return null;
        }
    }
}
