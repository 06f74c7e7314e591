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
    private readonly List<(double At, string Path, bool GameTime)> _screenshots = new();
    private WindowRenderer? _renderer;
    private WindowLoadPump? _pump;
    private readonly Stopwatch _clock = new();
    private int _appliedCap = int.MinValue;
    private int _appliedVSync;
    private bool _fullscreen;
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
        // The first frame after a load is timed from before the build, starts and uploads, the second from before the
        // first draw: played as game time they would run a burst of physics steps right at the start of play.
        Runtime.Scenes.SceneLoaded += _ => Runtime.Clock.HeldFrames = 2;
        Runtime.Platform.VSyncCount = options.VSync ? 1 : 0;
        if (options.FrameRateCap > 0) Runtime.Platform.TargetFrameRate = options.FrameRateCap;
        HeapSettler.Attach(Runtime.Scenes);
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Timed input applied at the start of each frame (after the real devices are read).</summary>
    public InputScript? Script { get; set; }

    /// <summary>Called after each frame with its length in seconds of real time (benchmarks).</summary>
    public event Action<double>? FrameFinished;

    /// <summary>Raised after each frame shown while a scene switch runs (benchmarks).</summary>
    public event Action? LoadFrameShown;

    /// <summary>Saves a PNG of the frame drawn when <paramref name="seconds"/> of real time (or of game time) have passed.</summary>
    public void ScreenshotAt(double seconds, string path, bool gameTime = false) => _screenshots.Add((seconds, path, gameTime));

    /// <summary>Saves a PNG of the next frame drawn.</summary>
    public void Screenshot(string path) => _renderer?.RequestScreenshot(path);

    /// <summary>Window size in pixels to open at, instead of the options' (the size last used); 0 for a share of the monitor.</summary>
    public (int Width, int Height)? StartSize { get; set; }

    /// <summary>Share of the monitor's width and height a window opened without a size takes.</summary>
    public const float MonitorShare = 0.75f;

    /// <summary>Opens the window and sets up drawing and audio; call before loading the first scene.</summary>
    public void Open()
    {
        if (_open) return;
        NativeHeapTuning.Apply(Runtime.Log);
        CodeWarmup.Start(Runtime.Log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (Runtime.Platform.VSyncCount > 0) flags |= ConfigFlags.VSyncHint;
        if (_options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        var (width, height) = StartSize ?? (_options.Width, _options.Height);
        var share = width <= 0 || height <= 0;
        Raylib.InitWindow(share ? 1280 : width, share ? 720 : height, _options.Title);
        Raylib.SetWindowMinSize(640, 360);
        var monitor = Raylib.GetCurrentMonitor();
        Runtime.Platform.MonitorWidth = Math.Max(640, Raylib.GetMonitorWidth(monitor));
        Runtime.Platform.MonitorHeight = Math.Max(360, Raylib.GetMonitorHeight(monitor));
        if (share) FitToMonitor();
        _appliedVSync = Runtime.Platform.VSyncCount;
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _open = true;
        UpdateScreenSize();
        _renderer = new WindowRenderer(Runtime);
        _renderer.Init();
        Runtime.AddFrameSystem(_renderer);
        _pump = new WindowLoadPump(Runtime, _renderer, () => QueueScreenshots(_clock.Elapsed.TotalSeconds));
        _pump.FrameShown += () => LoadFrameShown?.Invoke();
        Runtime.Scenes.Pump = _pump;
        _audio.Init(Runtime.Log);
        ApplyFrameRateCap();
        Runtime.Log.Write(LogLevel.Info, $"Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open ({Rlgl.GetVersion()})");
    }

    /// <summary>Runs frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        Open();
        var clock = _clock;
        clock.Restart();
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
            _pump?.AfterFrame();
            FrameFinished?.Invoke(dt);
        }
        Runtime.RequestQuit();
    }

    /// <summary>A 16:9 window of a comfortable share of the monitor, centred on it.</summary>
    private void FitToMonitor()
    {
        var mw = Runtime.Platform.MonitorWidth;
        var mh = Runtime.Platform.MonitorHeight;
        var w = (int)(mw * MonitorShare);
        var h = w * 9 / 16;
        if (h > mh * MonitorShare)
        {
            h = (int)(mh * MonitorShare);
            w = h * 16 / 9;
        }
        Raylib.SetWindowSize(Math.Max(640, w), Math.Max(360, h));
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }

    private void Frame(float dt)
    {
        var platform = Runtime.Platform;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) platform.Fullscreen = !platform.Fullscreen;
        ApplyDisplay(platform);
        UpdateScreenSize();
        ApplyFrameRateCap();
        Runtime.Platform.SetFocus(Raylib.IsWindowFocused());
        Runtime.Platform.SetMinimized(Raylib.IsWindowMinimized());
        _input.Read(Runtime.Input, Script);
        Script?.Apply(Runtime);
        while (Script?.TakeScreenshot() is { } path) _renderer!.RequestScreenshot(path);
        QueueScreenshots(Runtime.Clock.RealTime + dt);
        Runtime.Tick(dt);
        _audio.Update(Runtime);
    }

    private void QueueScreenshots(double frameTime)
    {
        for (var i = _screenshots.Count - 1; i >= 0; i--)
        {
            var (at, _, gameTime) = _screenshots[i];
            if (at > (gameTime ? Runtime.Clock.GameTime : frameTime)) continue;
            _renderer!.RequestScreenshot(_screenshots[i].Path);
            _screenshots.RemoveAt(i);
        }
    }

    /// <summary>Follows the platform's display choices: fullscreen, a requested window size, vertical sync; reports the focus.</summary>
    private void ApplyDisplay(PlatformInfo platform)
    {
        if (platform.Fullscreen != _fullscreen)
        {
            _fullscreen = platform.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (platform.WindowSizeRequest is { } size)
        {
            platform.WindowSizeRequest = null;
            if (!_fullscreen) Resize(Math.Max(640, size.Width), Math.Max(360, size.Height));
        }
        if (platform.VSyncCount != _appliedVSync)
        {
            _appliedVSync = platform.VSyncCount;
            if (_appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    // Centred on the monitor, so a window as large as the monitor lies on it whole.
    private void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        var p = Runtime.Platform;
        Raylib.SetWindowPosition(Math.Max(0, (p.MonitorWidth - width) / 2), Math.Max(0, (p.MonitorHeight - height) / 2));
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
        var fps = cap > 0 ? cap : cap == 0 || _options.FrameRateCap < 0 ? 0 : DisplayRate();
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
        Runtime.Scenes.Pump = null;
        _pump?.Release();
        _renderer?.Unload();
        Raylib.CloseWindow();
    }
}
