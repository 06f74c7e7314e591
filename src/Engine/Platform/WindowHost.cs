using System.Diagnostics;
using Raylib_cs;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering.Gpu;

namespace RampRush.Engine.Platform;

/// <summary>
/// Runs the frame loop in a raylib window on the real clock: reads input, ticks the runtime (whose renderer draws and
/// presents), plays audio. F11 toggles fullscreen. Closing the window or a quit request raises the runtime's Quitting
/// event (the game saves there) before the window closes. Needs a display: never used by tests.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio = new();
    private readonly List<(double At, string Path)> _screenshots = new();
    private WindowRenderer? _renderer;
    private int _appliedCap = int.MinValue;
    private bool _open;

    public WindowHost(WindowHostOptions options)
    {
        _options = options;
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataFolder = options.DataFolder,
            VirtualClock = false,
            Headless = false,
            RandomSeed = options.RandomSeed,
            LogSinks = options.LogSinks,
        });
        Runtime.MakeCurrent(freshProcess: true);
        Runtime.Platform.VSyncCount = options.VSync ? 1 : 0;
        if (options.FrameRateCap > 0) Runtime.Platform.TargetFrameRate = options.FrameRateCap;
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Timed input applied at the start of each frame (after the real devices are read).</summary>
    public InputScript? Script { get; set; }

    /// <summary>Called after each frame with its length in seconds of real time (benchmarks).</summary>
    public event Action<double>? FrameFinished;

    /// <summary>Saves a PNG of the frame drawn when <paramref name="seconds"/> of real time have passed.</summary>
    public void ScreenshotAt(double seconds, string path) => _screenshots.Add((seconds, path));

    /// <summary>Opens the window and sets up drawing and audio; call before loading the first scene.</summary>
    public void Open()
    {
        if (_open) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        Raylib.SetWindowMinSize(640, 360);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        UpdateScreenSize();
        _renderer = new WindowRenderer(Runtime);
        _renderer.Init();
        Runtime.AddFrameSystem(_renderer);
        _audio.Init(Runtime.Log);
        ApplyFrameRateCap();
        Runtime.Log.Write(LogLevel.Info, $"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open ({Rlgl.GetVersion()})");
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        Open();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var first = true;
        while (!Runtime.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                Runtime.Log.Write(LogLevel.Info, "Window closed");
                Runtime.RequestQuit();
                break;
            }
            var now = clock.Elapsed.TotalSeconds;
            var dt = first ? 0.0 : now - last;
            first = false;
            last = now;
            Frame((float)dt);
            FrameFinished?.Invoke(dt);
        }
        Runtime.RequestQuit();
    }

    private void Frame(float dt)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        UpdateScreenSize();
        ApplyFrameRateCap();
        Runtime.Platform.SetFocus(Raylib.IsWindowFocused());
        _input.Read(Runtime.Input, Script);
        Script?.Apply(Runtime);
        QueueScreenshots(Runtime.Clock.RealTime + dt);
        Runtime.Tick(dt);
        _audio.Update(Runtime);
    }

    private void QueueScreenshots(double frameTime)
    {
        for (var i = _screenshots.Count - 1; i >= 0; i--)
        {
            if (_screenshots[i].At > frameTime) continue;
            _renderer!.RequestScreenshot(_screenshots[i].Path);
            _screenshots.RemoveAt(i);
        }
    }

    private void UpdateScreenSize()
    {
        Runtime.Platform.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        Runtime.Platform.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    private void ApplyFrameRateCap()
    {
        var cap = Runtime.Platform.TargetFrameRate;
        if (cap == _appliedCap) return;
        _appliedCap = cap;
        var fps = cap > 0 ? cap : _options.FrameRateCap < 0 ? 0 : DisplayRate();
        Raylib.SetTargetFPS(fps);
    }

    private static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is >= 24 and <= 480 ? rate : 60;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _audio.Close();
        _renderer?.Unload();
        Raylib.CloseWindow();
    }
}
