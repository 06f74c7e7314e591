using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Sdk.Crash;
using RampRush.State;

namespace RampRush;

/// <summary>The windowed launch: the window host with the game's scenes, screenshots and input script.</summary>
public static class WindowMain
{
    public static int Run(GameOptions options, InputScript? script)
    {
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"RampRush: no usable display ({noDisplay}); run with --headless, or under a virtual screen: xvfb-run -a RampRush [options]");
            return 1;
        }
        var dataFolder = options.DataDir ?? PlatformInfo.DefaultDataFolder();
        using var logFile = new FileLogSink(RampRush.State.GameLog.PathIn(dataFolder));
        using var host = new WindowHost(new WindowHostOptions
        {
            DataFolder = dataFolder,
            VSync = options.VSync,
            FrameRateCap = options.FrameRateCap,
            RandomSeed = options.Seed,
            LogSinks = [new ConsoleLogSink(), logFile],
        });
        // Marked before the window opens: a native crash opening it is then told at the next start.
        RunMarker.Begin(dataFolder);
        host.Script = script;
        foreach (var (seconds, path) in options.Screenshots) host.ScreenshotAt(seconds, path);
        foreach (var (seconds, path) in options.GameTimeScreenshots) host.ScreenshotAt(seconds, path, gameTime: true);
        // The settings come first: they say how the window opens (size last used, fullscreen, vsync, anti-aliasing).
        GameSettings.CommandLine = (options.VSync ? null : false, options.FrameRateCap != 0 ? options.FrameRateCap : null);
        GameBoot.Configure(host.Runtime);
        host.StartSize = options.WindowSize ?? GameSettings.WindowSize ?? (0, 0);
        if (options.WindowSize is not null) host.Runtime.Platform.Fullscreen = false;
        host.Open();
        if (options.Autopilot) RampRush.Level.Driving.AutopilotDirector.Install(host.Runtime);
        if (options.Level is { } level) RampRush.Level.Driving.LevelSession.PrepareCareer(level);
        if (options.LevelFile is { } ownLevel) RampRush.Level.Content.PlayerLevels.Prepare(ownLevel);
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
        RunMarker.End();
        return 0;
    }
}
