using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;

namespace RampRush;

/// <summary>The windowed launch: the window host with the game's scenes, screenshots and input script.</summary>
public static class WindowMain
{
    public static int Run(GameOptions options, InputScript? script)
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            DataFolder = options.DataDir ?? PlatformInfo.DefaultDataFolder(),
            VSync = options.VSync,
            FrameRateCap = options.FrameRateCap,
            LogSinks = [new ConsoleLogSink()],
        });
        host.Script = script;
        foreach (var (seconds, path) in options.Screenshots) host.ScreenshotAt(seconds, path);
        host.Open();
        GameBoot.Configure(host.Runtime);
        if (options.Autopilot) RampRush.Level.Content.AutopilotDirector.Install(host.Runtime);
        if (options.Level is { } level) RampRush.Level.Content.LevelSession.PrepareCareer(level);
        if (options.Timed) RampRush.State.GameManager.Instance.TimeMode = true;
        var replayScene = options.Replay is { } replay ? RampRush.Racing.ReplayLaunch.Install(host.Runtime, replay) : null;
        host.Runtime.Scenes.LoadNow(options.Scene ?? replayScene ?? GameBoot.FirstScene);
        var limit = options.Seconds;
        // A result or pause screen freezes game time, so the run also ends on the headless host's real-time budget.
        if (limit is { } s) host.FrameFinished += _ =>
        {
            var clock = host.Runtime.Clock;
            if (clock.GameTime >= s || clock.RealTime >= s * 4 + 10) host.Runtime.RequestQuit();
        };
        host.Run();
        return 0;
    }
}
