using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering.Gpu;

namespace RampRush.Engine.Platform;

/// <summary>
/// Keeps the window alive through a scene switch: at each progress report, once a frame's worth of time has passed
/// since the last shown frame, it shows the picture of the old scene's last frame with the loading overlay over it
/// (over the overlay's backdrop when there is no such picture yet).
/// Presenting also polls the window's events, so the window does not look hung; a close request stays set and is
/// acted on after the load.
/// </summary>
internal sealed class WindowLoadPump : ILoadPump
{
    /// <summary>Longest the window goes without a new frame while a switch reports progress, in milliseconds.</summary>
    public const double FrameGapMs = 30;

    private readonly EngineRuntime _runtime;
    private readonly WindowRenderer _renderer;
    private readonly Action _beforePresent;
    private Texture2D _picture;
    private bool _loading;
    // When the last switch ended: a frame presented after it is a real picture of the scene it built.
    private long _endedAt = Stopwatch.GetTimestamp();
    private long _begun;
    private double _longestGapMs;
    private int _shown;

    /// <param name="beforePresent">Called before each loading frame is presented (the host takes due screenshots).</param>
    public WindowLoadPump(EngineRuntime runtime, WindowRenderer renderer, Action beforePresent)
    {
        _runtime = runtime;
        _renderer = renderer;
        _beforePresent = beforePresent;
    }

    /// <summary>Raised after each loading frame is presented.</summary>
    public event Action? FrameShown;

    public void Begin()
    {
        // Without a frame of the scene being left (the first load, or a switch straight after one) the last real
        // picture is the one kept from the switch before, or none: drawing that scene now would show a blank view.
        if (_renderer.LastPresented > _endedAt)
        {
            Release();
            _picture = _renderer.CaptureFrame();
        }
        _loading = true;
        _begun = Stopwatch.GetTimestamp();
        _longestGapMs = Stopwatch.GetElapsedTime(_renderer.LastPresented).TotalMilliseconds;
        _shown = 0;
        // The overlay goes up at once: the old scene's unload and the build's first stage would otherwise sit in one gap.
        Present(0f);
    }

    public void Report(float progress)
    {
        if (!_loading) return;
        var gap = Stopwatch.GetElapsedTime(_renderer.LastPresented).TotalMilliseconds;
        if (gap < FrameGapMs) return;
        _longestGapMs = Math.Max(_longestGapMs, gap);
        Present(progress);
    }

    private void Present(float progress)
    {
        Show(progress);
        _shown++;
        FrameShown?.Invoke();
    }

    public void End()
    {
        if (!_loading) return;
        _loading = false;
        var gap = Stopwatch.GetElapsedTime(_renderer.LastPresented).TotalMilliseconds;
        _runtime.Log.Write(LogLevel.Info, FormattableString.Invariant(
            $"Load: {_shown} loading frames shown over {Stopwatch.GetElapsedTime(_begun).TotalMilliseconds:0} ms, longest gap {Math.Max(_longestGapMs, gap):0} ms"));
        // Kept until the new scene shows a frame of its own, in case another switch comes first.
        _endedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Frees the kept picture once a frame of the new scene has been presented; call after each frame.</summary>
    public void AfterFrame()
    {
        if (!_loading && _picture.Id != 0 && _renderer.LastPresented > _endedAt) Release();
    }

    private void Show(float progress)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var overlay = _runtime.Scenes.LoadingOverlay;
        Raylib.ClearBackground(_picture.Id == 0 && overlay is not null ? ToRaylib(overlay.Backdrop) : Raylib_cs.Color.Black);
        if (_picture.Id != 0)
            Raylib.DrawTexturePro(_picture, new Rectangle(0, 0, _picture.Width, _picture.Height), new Rectangle(0, 0, w, h),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (overlay is not null)
        {
            // Scaled as a canvas that matches width and height half and half.
            var scale = MathF.Sqrt(w / 1920f * (h / 1080f));
            var centre = new Vector2(w * 0.5f, h * 0.5f) + overlay.Position * scale;
            var outer = overlay.Radius * scale;
            var inner = Math.Max(0f, outer - overlay.Thickness * scale);
            var (from, to) = overlay.Arc(Stopwatch.GetElapsedTime(_begun).TotalSeconds, progress);
            Raylib.DrawRing(centre, inner, outer, 0f, 360f, 48, ToRaylib(overlay.TrackColor));
            Raylib.DrawRing(centre, inner, outer, from, to, 48, ToRaylib(overlay.Color));
            if (_picture.Id == 0 && overlay.Caption is { Length: > 0 } caption)
            {
                var at = new Vector2(w * 0.5f, h * 0.5f) + overlay.CaptionPosition * scale;
                _renderer.DrawCentredText(caption, at, overlay.CaptionSize * scale, ToRaylib(overlay.CaptionColor));
            }
        }
        _beforePresent();
        Rlgl.DrawRenderBatchActive();
        _renderer.SaveScreenshots();
        Raylib.EndDrawing();
        _renderer.LastPresented = Stopwatch.GetTimestamp();
    }

    private static Raylib_cs.Color ToRaylib(Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>Frees the picture of the last frame; safe to call twice.</summary>
    public void Release()
    {
        if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
        _picture = default;
    }
}
