using System.Globalization;
using RampRush.Tests.Racing;

namespace RampRush.Tests.Window;

/// <summary>The real game in a window at up to 144 frames per second drives a level as the headless host does at the physics step.</summary>
public sealed class FrameRateWindowTests : IDisposable
{
    private const int Level = 1;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-fps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    [Fact]
    public async Task Autopilot_At144FramesPerSecond_EndsOnTheHeadlessStepAndSpot()
    {
        var headless = FrameRateRunTests.AtThePhysicsStep(Level);
        // Quit a little after the finish, before the result freezes game time; the small window keeps frames short.
        var seconds = (headless.Steps / 50.0 + 2).ToString("0", CultureInfo.InvariantCulture);
        var (log, _) = await WindowGame.Run(
            ["--data-dir", _folder, "--level", $"{Level}", "--autopilot", "--timed", "--seed", "12345", "--fps-cap", "144", "--no-vsync",
                "--seconds", seconds], TimeSpan.FromSeconds(150), window: "640x360");
        var window = RunOverLog.Find(log);
        Assert.True(window is not null, $"no run-over line in the window's log\n{log}");
        // More frames than steps: frames shorter than a step, where per-frame play would have shown.
        Assert.True(window.Frames > window.Steps, $"only {window.Frames} frames for {window.Steps} steps");
        headless.AssertSameRun(window, $"level {Level} in a window at {window.Frames * 50.0 / window.Steps:0} frames per second");
    }
}
