using System.Globalization;
using RampRush.Engine.Platform;

namespace RampRush.Bench;

/// <summary>
/// The child process of the window benchmark: runs one scene in the window host, uncapped, and prints the frame times
/// of the measured seconds as one "FRAMES_MS a b c ..." line, the CPU used over them ("CPU_CORES"), the scene's load
/// time, the time from process start to the first frame and the lengths of the frames of the first seconds from the
/// scene's first frame on ("FIRST_FRAMES_MS", timed frame end to frame end, so the first frame counts in full);
/// optionally saves a screenshot when the warm-up ends.
/// "NAME@FPS" caps the frame rate; <see cref="Race"/> plays a career level with the autopilot.
/// </summary>
public static class WindowBenchChild
{
    public const string Flag = "--window-child";

    /// <summary>The scene argument that plays career level <see cref="RaceLevel"/> with the autopilot ("race:N" plays level N).</summary>
    public const string Race = "race";

    /// <summary>
    /// The scene argument that starts in the boxes scene and after a second loads career level <see cref="RaceLevel"/>
    /// in the background, as the car selection does; prints the longest gap between shown frames over the load.
    /// </summary>
    public const string RaceLoad = "race_load";
    public const int RaceLevel = 6;

    /// <summary>Seconds of real time from the scene's first frame over which the first frames are kept.</summary>
    public const double FirstSeconds = 5;

    /// <summary>
    /// Runs <paramref name="scene"/> in a window of exactly <paramref name="size"/> (never a remembered size), with the
    /// game's random choices seeded by <paramref name="seed"/> (the race's environment among them).
    /// </summary>
    public static int Run(string scene, double warmup, double measure, WindowSize size, int seed, string? screenshot = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cap = -1;
            if (scene.IndexOf('@') is var at and > 0)
            {
                cap = int.Parse(scene[(at + 1)..], CultureInfo.InvariantCulture);
                scene = scene[..at];
            }
            using var host = new WindowHost(new WindowHostOptions
            {
                DataFolder = data,
                VSync = false,
                FrameRateCap = cap,
                RandomSeed = seed,
                Width = size.Width,
                Height = size.Height,
            });
            host.StartSize = (size.Width, size.Height);
            if (screenshot is not null) host.ScreenshotAt(warmup, screenshot);
            host.Open();
            host.Runtime.Log.Enabled = false;
            GameBoot.Configure(host.Runtime);
            host.Runtime.Scenes.Register(BoxesBenchScene.Name, BoxesBenchScene.Build);
            var loadInBackground = scene == RaceLoad;
            if (loadInBackground)
            {
                RampRush.Level.Driving.LevelSession.PrepareCareer(RaceLevel, timed: true);
                scene = BoxesBenchScene.Name;
            }
            if (scene == Race || scene.StartsWith(Race + ":", StringComparison.Ordinal))
            {
                var level = scene == Race ? RaceLevel : int.Parse(scene[(Race.Length + 1)..], CultureInfo.InvariantCulture);
                RampRush.Level.Driving.AutopilotDirector.Install(host.Runtime);
                RampRush.Level.Driving.LevelSession.PrepareCareer(level, timed: true);
                scene = "GamePlay";
            }
            var load = System.Diagnostics.Stopwatch.StartNew();
            host.Runtime.Scenes.LoadNow(scene);
            var loadMs = load.Elapsed.TotalMilliseconds;
            var firstFrameMs = double.NaN;
            var self = System.Diagnostics.Process.GetCurrentProcess();
            var cpuAtStart = TimeSpan.Zero;
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var frames = new List<double>(100_000);
            var elapsed = 0.0;
            var allocatedAtStart = 0L;
            var allocated = 0L;
            var first = new List<double>(2_000);
            var sinceFirst = 0.0;
            var frameClock = new System.Diagnostics.Stopwatch();
            var gaps = LoadGaps(host, () => loadInBackground && elapsed >= 1.0);
            host.FrameFinished += dt =>
            {
                var length = frameClock.Elapsed.TotalMilliseconds;
                frameClock.Restart();
                if (sinceFirst < FirstSeconds * 1000.0)
                {
                    first.Add(length);
                    sinceFirst += length;
                }
                elapsed += dt;
                if (double.IsNaN(firstFrameMs)) firstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
                if (elapsed > warmup)
                {
                    if (frames.Count == 0)
                    {
                        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                        self.Refresh();
                        cpuAtStart = self.TotalProcessorTime;
                        wall.Restart();
                    }
                    frames.Add(dt * 1000.0);
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                }
                if (elapsed > warmup + measure) host.Runtime.RequestQuit();
            };
            frameClock.Start();
            host.Run();
            self.Refresh();
            var cores = (self.TotalProcessorTime - cpuAtStart).TotalSeconds / Math.Max(1e-3, wall.Elapsed.TotalSeconds);
            if (loadInBackground) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"LOAD_GAP_MS {gaps():0.#}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"CPU_CORES {cores:0.###}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"LOAD_MS {loadMs:0.#}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FIRST_FRAME_MS {firstFrameMs:0.#}"));
            Console.WriteLine("FIRST_FRAMES_MS " + string.Join(' ', first.Select(f => f.ToString("0.###", CultureInfo.InvariantCulture))));
            Console.WriteLine("FRAMES_MS " + string.Join(' ', frames.Select(f => f.ToString("0.###", CultureInfo.InvariantCulture))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ALLOC_BYTES_PER_FRAME {allocated / (double)Math.Max(1, frames.Count - 1):0.#}"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Starts a background load of the gameplay scene at the first frame end where <paramref name="due"/> holds and
    /// times the gaps between shown frames (frames and the loading frames of the switch) from then to the new scene's
    /// second frame; the returned function gives the longest, in milliseconds (NaN before the load has ended).
    /// </summary>
    private static Func<double> LoadGaps(WindowHost host, Func<bool> due)
    {
        var clock = new System.Diagnostics.Stopwatch();
        RampRush.Engine.Core.SceneLoadOperation? op = null;
        var longest = 0.0;
        var framesAfter = -1;
        void Shown()
        {
            if (op is null || framesAfter >= 2) return;
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            clock.Restart();
        }
        host.LoadFrameShown += Shown;
        host.FrameFinished += _ =>
        {
            if (op is null && framesAfter < 0 && due())
            {
                op = host.Runtime.Scenes.LoadSceneAsync("GamePlay");
                clock.Restart();
                return;
            }
            Shown();
            if (op is { IsDone: true } && framesAfter < 2) framesAfter++;
        };
        return () => framesAfter >= 2 ? longest : double.NaN;
    }
}
