using System.Globalization;
using RampRush.Engine.Platform;

namespace RampRush.Bench;

/// <summary>
/// The child process of the window benchmark: runs one scene in the window host, uncapped, and prints the frame times
/// of the measured seconds as one "FRAMES_MS a b c ..." line; optionally saves a screenshot when the warm-up ends.
/// </summary>
public static class WindowBenchChild
{
    public const string Flag = "--window-child";

    public static int Run(string scene, double warmup, double measure, string? screenshot = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new WindowHostOptions { DataFolder = data, VSync = false, FrameRateCap = -1 });
            if (screenshot is not null) host.ScreenshotAt(warmup, screenshot);
            host.Open();
            host.Runtime.Log.Enabled = false;
            GameBoot.Configure(host.Runtime);
            host.Runtime.Scenes.Register(BoxesBenchScene.Name, BoxesBenchScene.Build);
            host.Runtime.Scenes.LoadNow(scene);
            var frames = new List<double>(100_000);
            var elapsed = 0.0;
            var allocatedAtStart = 0L;
            var allocated = 0L;
            host.FrameFinished += dt =>
            {
                elapsed += dt;
                if (elapsed > warmup)
                {
                    if (frames.Count == 0) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                    frames.Add(dt * 1000.0);
                    allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
                }
                if (elapsed > warmup + measure) host.Runtime.RequestQuit();
            };
            host.Run();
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
}
