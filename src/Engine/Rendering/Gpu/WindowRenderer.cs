using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The window host's frame system: after LateUpdate it clears the screen, draws the main camera's view and the canvases;
/// after OnGUI it draws the immediate-mode GUI, saves any requested screenshot and presents the frame.
/// </summary>
internal sealed class WindowRenderer : IFrameSystem
{
    private readonly EngineRuntime _runtime;
    private readonly GpuResources _gpu = new();
    private readonly FontSet _fonts = new();
    private readonly WorldRenderer _world;
    private readonly PostProcess _post = new();
    private readonly ViewCache _viewCache = new();
    private readonly UiRenderer _ui;
    private readonly Queue<string> _screenshots = new();
    private readonly HashSet<Mesh> _preparedMeshes = new();
    private readonly HashSet<Texture> _preparedTextures = new();
    private readonly RenderScaleGovernor _autoScale = new();
    private bool _drawing;
    private bool _capturing;
    // When this frame's live view began, for the automatic render scale (0: no live view this frame).
    private long _liveSince;

    public WindowRenderer(EngineRuntime runtime)
    {
        _runtime = runtime;
        _world = new WorldRenderer(_gpu, runtime.Log);
        _ui = new UiRenderer(_gpu, _fonts);
    }

    public void Init()
    {
        _gpu.Init();
        _fonts.Load(_runtime.Log);
        _world.Init();
        _post.Init(_runtime.Log);
        _viewCache.Init(_runtime.Log);
        _runtime.Scenes.SceneStarted += PrepareScene;
    }

    /// <summary>
    /// Readies everything a newly built scene draws before its first frame: every mesh and texture its renderers hold,
    /// shown or hidden, goes up to the GPU, and one frame is drawn into the back buffer and thrown away so the driver
    /// compiles the shader variants the view, the canvases and the effects use (the software renderer compiles them at
    /// their first draw, a long first frame otherwise).
    /// </summary>
    private void PrepareScene(Scene scene)
    {
        var clock = Stopwatch.StartNew();
        _preparedMeshes.Clear();
        _preparedTextures.Clear();
        SceneDrawables.Collect(_runtime.Objects, _preparedMeshes, _preparedTextures);
        var total = Math.Max(1, _preparedMeshes.Count + _preparedTextures.Count);
        var done = 0;
        foreach (var mesh in _preparedMeshes)
        {
            _gpu.Mesh(mesh);
            ReportUpload(++done, total);
        }
        foreach (var texture in _preparedTextures)
        {
            _gpu.Texture(texture);
            ReportUpload(++done, total);
        }
        var uploaded = clock.Elapsed.TotalMilliseconds;
        WarmUp();
        _runtime.Log.Write(LogLevel.Info, FormattableString.Invariant(
            $"Renderer: {scene.Name} ready to draw ({_preparedMeshes.Count} meshes and {_preparedTextures.Count} textures up in {uploaded:0} ms, shaders warmed in {clock.Elapsed.TotalMilliseconds - uploaded:0} ms)"));
        _preparedMeshes.Clear();
        _preparedTextures.Clear();
    }

    /// <summary>Uploads take most of what is left of a switch after the Start hooks; the warm-up the rest.</summary>
    private void ReportUpload(int done, int total) =>
        _runtime.Scenes.ReportLoad(SceneManager.StartedShare + (1f - SceneManager.StartedShare) * 0.75f * done / total);

    /// <summary>
    /// Draws the current scene as the next frame would show it, without presenting it, and returns the picture as a
    /// texture (the caller unloads it): what a window shows under the loading overlay while the scene is replaced.
    /// </summary>
    public Texture2D CaptureFrame()
    {
        // The picture stays up for the whole switch: a readout's change that would wait for its slot is drawn now.
        _capturing = true;
        Render();
        _capturing = false;
        // Not a frame of play: it is never timed.
        _liveSince = 0;
        _ui.DrawGui(Gui.Commands);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _drawing = false;
        // Not presented: the view cache may hold this frame's picture, so the next frame draws afresh.
        _viewCache.Reset();
        return picture;
    }

    /// <summary>Draws <paramref name="text"/> in the bold face, centred on <paramref name="centre"/> (window pixels).</summary>
    public void DrawCentredText(string text, Vector2 centre, float pixelSize, Raylib_cs.Color color)
    {
        var font = _fonts.Get(bold: true, pixelSize);
        var spacing = _fonts.Spacing(pixelSize);
        var size = Raylib.MeasureTextEx(font, text, pixelSize, spacing);
        Raylib.DrawTextEx(font, text, centre - size * 0.5f, pixelSize, spacing, color);
    }

    /// <summary>When the last frame was presented, in <see cref="Stopwatch"/> ticks.</summary>
    public long LastPresented { get; set; } = Stopwatch.GetTimestamp();

    /// <summary>Saves the screenshots requested so far from what is drawn now; call before the frame is presented.</summary>
    public void SaveScreenshots()
    {
        while (_screenshots.Count > 0) Screenshot.SaveScreen(_screenshots.Dequeue(), _runtime.Log);
    }

    private void WarmUp()
    {
        Raylib.BeginDrawing();
        DrawLiveFrame(Camera.Main, SceneEnvironment.Active, Raylib_cs.Color.Black, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), warm: true);
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Not presented: the next frame clears and draws afresh.
        _viewCache.Reset();
    }

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshots.Enqueue(path);

    public void Render()
    {
        _gpu.BeginFrame();
        Raylib.BeginDrawing();
        _drawing = true;
        var env = SceneEnvironment.Active;
        var (r, g, b, _) = env.FogColor.ToBytes();
        var clear = new Raylib_cs.Color(r, g, b, (byte)255);
        var camera = Camera.Main;
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        // The canvases are laid into the cached picture only where it matches them pixel for pixel.
        if (camera is { RedrawEvery: > 1 } && w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight())
        {
            DrawCachedFrame(camera, env, clear, w, h);
            return;
        }
        // A view drawn every frame needs no held picture: the menu's (a window-sized colour and depth target) goes.
        _viewCache.Release();
        DrawLiveFrame(camera, env, clear, w, h, warm: false);
    }

    /// <summary>
    /// The view and the canvases drawn afresh, through the anti-aliasing pass when it is on. A warm-up frame (never
    /// shown) also draws each effect's blend once and redraws the canvases at once, so every shader variant a frame
    /// of play uses is compiled before the first one.
    /// </summary>
    private void DrawLiveFrame(Camera? camera, SceneEnvironment env, Raylib_cs.Color clear, int w, int h, bool warm)
    {
        // The view of play may be drawn smaller and stretched; the canvases always take the whole window.
        var scale = camera is null || warm || !_post.Valid ? 1f : ViewScale();
        var (vw, vh) = ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
        var scaled = vw != w || vh != h;
        if (!scaled) (vw, vh) = (w, h);
        // A live view (play) keeps clear of the top strip; a menu's held backdrop runs on behind it.
        if (camera is not null) _world.Prepare(camera, env, _runtime, vw, vh, warm ? 0 : _runtime.Platform.TopStrip * vh / h);
        // A view drawn smaller is smoothed by its stretch: the anti-aliasing pass would add nothing to it.
        var smooth = camera is not null && (scaled || RenderQuality.Current.AntiAliasing) && _post.Valid;
        if (smooth) _post.Begin(vw, vh);
        Raylib.ClearBackground(clear);
        if (camera is not null)
        {
            _world.Draw(camera, env, _runtime);
            if (warm) _world.WarmEffects();
        }
        if (!smooth)
        {
            _ui.DrawCanvases(mayDefer: !warm && !_capturing && camera is not null);
            return;
        }
        // The view goes to the rasterizer threads before the canvases are redrawn into their own target, so the two
        // overlap; the filter's pass then waits for both and lays the canvases over the view.
        _post.End();
        GlDirect.Flush();
        _ui.Refresh(mayDefer: !warm && !_capturing);
        if (!(scaled ? _post.Stretch(_ui.Picture, w, h) : _post.Filter(_ui.Picture))) _ui.Present();
    }

    private float ViewScale()
    {
        var q = RenderQuality.Current;
        if (!q.AutoRenderScale) return float.IsFinite(q.RenderScale) ? Math.Clamp(q.RenderScale, 0.5f, 1f) : 1f;
        _liveSince = Stopwatch.GetTimestamp();
        return _autoScale.Scale;
    }

    // The frame's work is timed to the end of its drawing (the driver finishes it before the frame is presented, so
    // waiting for it here costs nothing), never including the frame cap's wait that follows.
    private void ObserveLiveFrame()
    {
        if (_liveSince == 0) return;
        GlDirect.Finish();
        var work = Stopwatch.GetElapsedTime(_liveSince).TotalSeconds;
        _liveSince = 0;
        var cap = _runtime.Platform.TargetFrameRate;
        if (_autoScale.Observe(work, 1.0 / (cap > 0 ? cap : 60)))
            _runtime.Log.Write(LogLevel.Info, FormattableString.Invariant($"Renderer: automatic render scale now {_autoScale.Scale * 100:0} percent"));
    }

    /// <summary>
    /// Redraws the view with the canvases over it into the cache when the view is due or the canvases changed, then
    /// copies the picture to the screen: a copy is far cheaper than a textured quad under the software renderer. A view
    /// drawn smaller than the window takes the canvases in the pass that stretches it.
    /// </summary>
    private void DrawCachedFrame(Camera camera, SceneEnvironment env, Raylib_cs.Color clear, int w, int h)
    {
        var due = _viewCache.Due(camera, w, h);
        if (_ui.Refresh() || due)
        {
            _world.Prepare(camera, env, _runtime, w, h);
            // A view drawn smaller is smoothed by its stretch: the anti-aliasing pass would add nothing to it.
            var smooth = !_viewCache.Shrinks(camera.RedrawScale) && RenderQuality.Current.AntiAliasing && _post.Valid;
            if (smooth) _post.Begin(w, h);
            else _viewCache.BeginView(camera.RedrawScale);
            Raylib.ClearBackground(clear);
            _world.Draw(camera, env, _runtime);
            var overlaid = false;
            if (smooth)
            {
                _post.End();
                _viewCache.Begin();
                _post.Filter(null);
            }
            else overlaid = _viewCache.EndView(_ui.Picture);
            if (!overlaid) _ui.Present();
            _viewCache.End();
        }
        _viewCache.Present();
    }

    public void AfterGui()
    {
        if (!_drawing) Render();
        _ui.DrawGui(Gui.Commands);
        Rlgl.DrawRenderBatchActive();
        ObserveLiveFrame();
        SaveScreenshots();
        Raylib.EndDrawing();
        LastPresented = Stopwatch.GetTimestamp();
        _drawing = false;
    }

    public void Unload()
    {
        _runtime.Scenes.SceneStarted -= PrepareScene;
        _world.Unload();
        _post.Unload();
        _viewCache.Unload();
        _ui.Unload();
        _fonts.Unload();
        _gpu.UnloadAll();
    }
}
