using System.Diagnostics;
using RampRush.Level.Content;

namespace RampRush.Bench;

/// <summary>
/// Career levels played headless by the autopilot: simulated seconds per wall second over whole levels (the scene
/// build is timed apart), the same per second of the playing thread's CPU time, and bytes allocated per frame in
/// steady play. A first pass over the levels is not timed: until the JIT has optimised the game's code a pass runs
/// at well under half speed, and with it among three runs the median was as good as the slower of the other two.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const int WarmupRuns = 1;
    private const int Runs = 5;
    private const int Levels = 6;
    private const int SteadyWarmup = 200;
    private const int SteadyFrames = 1000;

    public string Name => "level";

    public void Run(BenchReporter report)
    {
        var factors = new List<double>();
        var cpuFactors = new List<double>();
        var builds = new List<double>();
        for (var run = 0; run < WarmupRuns + Runs; run++)
        {
            double simulated = 0, wall = 0, cpu = 0;
            for (var level = 1; level <= Levels; level++)
            {
                var build = Stopwatch.StartNew();
                using var session = new LevelSession(level);
                builds.Add(build.Elapsed.TotalMilliseconds);
                // The level's first frame starts the ads layer, whose log switch turns the log on; play is timed with it off.
                session.Host.Frame();
                session.Host.Runtime.Log.Enabled = false;
                var cpuStart = ThreadCpuClock.Seconds;
                var sw = Stopwatch.StartNew();
                session.PlayToOutcome(LevelValidation.GiveUpSeconds);
                wall += sw.Elapsed.TotalSeconds;
                cpu += ThreadCpuClock.Seconds - cpuStart;
                simulated += session.GameSeconds;
            }
            if (run < WarmupRuns) continue;
            factors.Add(simulated / wall);
            cpuFactors.Add(simulated / cpu);
        }
        var median = BenchReporter.Median(factors);
        report.Figure(Name + ".realtime_factor", median, "x");
        // How far apart the runs were, so a reader can tell a real change from the machine's noise.
        report.Figure(Name + ".realtime_spread", (factors.Max() - factors.Min()) / median * 100, "%");
        if (ThreadCpuClock.Available) report.Figure(Name + ".realtime_factor_cpu", BenchReporter.Median(cpuFactors), "x");
        report.Figure(Name + ".build_ms", BenchReporter.Median(builds), "ms");
        report.Figure(Name + ".alloc_bytes_per_frame", SteadyAllocation(), "bytes");
    }

    /// <summary>Bytes allocated per frame while the autopilot drives the longest level, after a warm-up.</summary>
    private static double SteadyAllocation()
    {
        using var session = new LevelSession(Levels);
        session.Host.Runtime.Log.Enabled = false;
        session.Host.Frames(SteadyWarmup);
        // The ads layer's log switch turns the log back on as the level starts; steady play is measured with it off.
        session.Host.Runtime.Log.Enabled = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        session.Host.Frames(SteadyFrames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / SteadyFrames;
    }
}
