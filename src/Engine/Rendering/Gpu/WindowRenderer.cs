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
    private bool _drawing;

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
        _viewCache.Unload();
        if (camera is not null) _world.Prepare(camera, env, _runtime);
        var smooth = camera is not null && RenderQuality.Current.AntiAliasing && _post.Ready();
        if (smooth) _post.Begin(w, h);
        Raylib.ClearBackground(clear);
        if (camera is not null) _world.Draw(camera, env, _runtime);
        if (smooth) _post.Present();
        _ui.DrawCanvases();
    }

    /// <summary>
    /// Redraws the view with the canvases over it into the cache when the view is due or the canvases changed, then
    /// copies the picture to the screen: a copy is far cheaper than a textured quad under the software renderer.
    /// </summary>
    private void DrawCachedFrame(Camera camera, SceneEnvironment env, Raylib_cs.Color clear, int w, int h)
    {
        var due = _viewCache.Due(camera, w, h);
        if (_ui.Refresh() || due)
        {
            _world.Prepare(camera, env, _runtime);
            var smooth = RenderQuality.Current.AntiAliasing && _post.Ready();
            if (smooth) _post.Begin(w, h);
            else _viewCache.Begin();
            Raylib.ClearBackground(clear);
            _world.Draw(camera, env, _runtime);
            if (smooth)
            {
                Raylib.EndTextureMode();
                _viewCache.Begin();
                _post.Filter();
            }
            _ui.Present();
            _viewCache.End();
        }
        _viewCache.Present();
    }

    public void AfterGui()
    {
        if (!_drawing) Render();
        _ui.DrawGui(Gui.Commands);
        Rlgl.DrawRenderBatchActive();
        while (_screenshots.Count > 0) Screenshot.SaveScreen(_screenshots.Dequeue(), _runtime.Log);
        Raylib.EndDrawing();
        _drawing = false;
    }

    public void Unload()
    {
        _world.Unload();
        _post.Unload();
        _viewCache.Unload();
        _ui.Unload();
        _fonts.Unload();
        _gpu.UnloadAll();
    }
}
