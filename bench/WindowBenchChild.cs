using System.Globalization;
using RampRush.Engine.Platform;

namespace RampRush.Bench;

/// <summary>
/// The child process of the window benchmark: runs one scene in the window host, uncapped, and prints the frame times
/// of the measured seconds as one "FRAMES_MS a b c ..." line.
/// </summary>
public static class WindowBenchChild
{
    public const string Flag = "--window-child";

    public static int Run(string scene, double warmup, double measure)
    {
        var data = Path.Combine(Path.GetTempPath(), "ramprush-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new WindowHostOptions { DataFolder = data, VSync = false, FrameRateCap = -1 });
            host.Open();
            host.Runtime.Log.Enabled = false;
            GameBoot.Configure(host.Runtime);
            host.Runtime.Scenes.Register(BoxesBenchScene.Name, BoxesBenchScene.Build);
            host.Runtime.Scenes.LoadNow(scene);
            var frames = new List<double>();
            var elapsed = 0.0;
            host.FrameFinished += dt =>
            {
                elapsed += dt;
                if (elapsed > warmup) frames.Add(dt * 1000.0);
                if (elapsed > warmup + measure) host.Runtime.RequestQuit();
            };
            host.Run();
            Console.WriteLine("FRAMES_MS " + string.Join(' ', frames.Select(f => f.ToString("0.###", CultureInfo.InvariantCulture))));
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
