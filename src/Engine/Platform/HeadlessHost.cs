using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.Platform;

/// <summary>
/// Runs the frame loop with no window and no GPU on a virtual clock, with injected input.
/// Each host is a fresh "process": process-wide statics are reset when it starts.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsFolder;

    /// <summary>The seed of a headless run's random choices unless one is given: runs repeat exactly.</summary>
    public const int DefaultSeed = 12345;

    public HeadlessHost(string? dataFolder = null, int seed = DefaultSeed, float frameSeconds = Clock.FixedStep, DateTime? startTime = null,
        bool consoleLog = false)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "ramprush-" + Guid.NewGuid().ToString("N"));
        FrameSeconds = frameSeconds;
        Log = new MemoryLogSink();
        var sinks = new List<ILogSink> { Log };
        if (consoleLog) sinks.Add(new ConsoleLogSink());
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataFolder = DataFolder,
            VirtualClock = true,
            Headless = true,
            RandomSeed = seed,
            StartTime = startTime,
            LogSinks = sinks,
        });
        Runtime.MakeCurrent(freshProcess: true);
    }

    public EngineRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public string DataFolder { get; }
    public InputState Input => Runtime.Input;
    public Clock Clock => Runtime.Clock;

    /// <summary>Real seconds per frame on the virtual clock.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>
    /// Builds a scene at once (as if it were the first scene of the process) and starts it, as the window does;
    /// <paramref name="beforeStart"/> edits what the builder made before its Start hooks run.
    /// </summary>
    public void LoadScene(string name, Action? beforeStart = null) =>
        Runtime.Scenes.LoadNow(name, beforeStart is null ? null : _ => beforeStart());

    /// <summary>Timed input applied at the start of each frame (the game's --input-script).</summary>
    public InputScript? Script { get; set; }

    public void Frame()
    {
        Script?.Apply(Runtime);
        // No window to take a picture of.
        while (Script?.TakeScreenshot() is not null) { }
        Runtime.Tick(FrameSeconds);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count && !Runtime.QuitRequested; i++) Frame();
    }

    /// <summary>
    /// Runs frames until this much game time has passed. A game frozen at time scale 0 (a result screen) would never
    /// get there, so the run also ends after <paramref name="maxRealSeconds"/> of real time (default: four times the
    /// game seconds plus ten).
    /// </summary>
    public void RunGameSeconds(double seconds, double? maxRealSeconds = null)
    {
        var end = Clock.GameTime + seconds - 1e-6;
        var realEnd = Clock.RealTime + (maxRealSeconds ?? seconds * 4 + 10);
        while (Clock.GameTime < end && Clock.RealTime < realEnd && !Runtime.QuitRequested) Frame();
    }

    /// <summary>Runs frames until this much real (virtual) time has passed.</summary>
    public void RunRealSeconds(double seconds)
    {
        var end = Clock.RealTime + seconds - 1e-6;
        while (Clock.RealTime < end && !Runtime.QuitRequested) Frame();
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the real-time budget.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds = 60)
    {
        var end = Clock.RealTime + maxRealSeconds;
        while (!condition())
        {
            if (Clock.RealTime >= end || Runtime.QuitRequested) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Holds a key for the given number of frames, then releases it.</summary>
    public void Press(Key key, int frames = 1)
    {
        Input.SetKey(key, true);
        Frames(frames);
        Input.SetKey(key, false);
        Frame();
    }

    /// <summary>A left click at a screen position (pixels).</summary>
    public void Click(System.Numerics.Vector2 position)
    {
        Input.SetMousePosition(position);
        Input.SetMouseButton(true);
        Frame();
        Input.SetMouseButton(false);
        Frame();
    }

    /// <summary>Clicks the centre of a control's screen rectangle (press and release over it).</summary>
    public void Click(UI.Selectable control) => Click(UI.UiExtensions.Rect(control).ScreenRect.Center);

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
