using System.Diagnostics;
using RampRush.Level.Driving;

namespace RampRush.Bench;

/// <summary>
/// Career levels played headless by the autopilot: simulated seconds per wall second over whole levels (the scene
/// build is timed apart), the same per second of the playing thread's CPU time, and bytes allocated per frame in
/// steady play. A first pass over the levels is not timed: until the JIT has optimised the game's code a pass runs
/// at well under half speed, and with it among three passes the median was as good as the slower of the other two.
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
        // Wall and CPU seconds of each level in each timed pass; a level plays the same way every time.
        var walls = new double[Levels][];
        var cpus = new double[Levels][];
        var simulated = new double[Levels];
        var builds = new List<double>();
        for (var level = 0; level < Levels; level++)
        {
            walls[level] = new double[Runs];
            cpus[level] = new double[Runs];
        }
        for (var run = -WarmupRuns; run < Runs; run++)
        {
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
                if (run < 0) continue;
                walls[level - 1][run] = sw.Elapsed.TotalSeconds;
                cpus[level - 1][run] = ThreadCpuClock.Seconds - cpuStart;
                simulated[level - 1] = session.GameSeconds;
            }
        }
        // Each level's median time over the passes: a burst of load on the shared machine during one level of one pass
        // is left out instead of weighing on that whole pass.
        var total = simulated.Sum();
        var factor = total / walls.Sum(w => BenchReporter.Median(w));
        var passes = Enumerable.Range(0, Runs).Select(run => total / walls.Sum(w => w[run])).ToList();
        report.Figure(Name + ".realtime_factor", factor, "x");
        // How far apart whole passes were, so a reader can tell a real change from the machine's noise.
        report.Figure(Name + ".realtime_spread", (passes.Max() - passes.Min()) / factor * 100, "%");
        if (ThreadCpuClock.Available) report.Figure(Name + ".realtime_factor_cpu", total / cpus.Sum(c => BenchReporter.Median(c)), "x");
        report.Figure(Name + ".build_ms", BenchReporter.Median(builds), "ms");
        // Steady play allocates nothing, so a collection never interrupts a run: any byte fails the run.
        report.Figure(Name + ".alloc_bytes_per_frame", SteadyAllocation(), "bytes", ceiling: 0);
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
