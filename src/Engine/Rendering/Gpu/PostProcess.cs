using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The anti-aliasing pass: the 3D view is drawn into an offscreen target the size of the window, then copied to the
/// screen through FXAA (one full-screen pass costs less than multisampling under the software renderer), with the
/// canvases' picture laid over it in the same pass when it has the target's size. A view drawn at a reduced render
/// scale goes into a smaller target and is stretched over the screen instead, smoothed by the stretch's filtering.
/// </summary>
internal sealed class PostProcess
{
    private RenderTexture2D _target;
    private Shader _shader;
    private int _overlay;
    // The stretch is built the first time a view is drawn smaller: each linked program holds about a megabyte of the
    // driver's memory, and at full size it is never used.
    private Shader _stretch;
    private int _stretchOverlay;
    private bool _stretchBuilt, _stretchValid;
    private LogHub? _log;
    // Laid over when there is no picture of the canvases: one clear texel.
    private Texture2D _clear;
    private int _width, _height;

    public bool Valid { get; private set; }

    public void Init(LogHub log)
    {
        _log = log;
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment);
        Valid = _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            log.Write(LogLevel.Error, "Renderer: the anti-aliasing shader failed to compile; drawing without it");
            return;
        }
        _overlay = Raylib.GetShaderLocation(_shader, "overlay");
        var clear = Raylib.GenImageColor(1, 1, Raylib_cs.Color.Blank);
        _clear = Raylib.LoadTextureFromImage(clear);
        Raylib.UnloadImage(clear);
    }

    /// <summary>Starts drawing into the offscreen target (resized to <paramref name="width"/> by <paramref name="height"/> pixels).</summary>
    public void Begin(int width, int height)
    {
        if (width != _width || height != _height)
        {
            if (_width > 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the drawing into the offscreen target.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Copies the finished offscreen picture through the filter into the bound target; true when
    /// <paramref name="overlay"/> (a premultiplied picture, or null) was laid over it too, false when the caller must lay
    /// it over itself (it is not the target's size).
    /// </summary>
    public bool Filter(Texture2D? overlay)
    {
        var over = overlay is { } o && o.Width == _width && o.Height == _height;
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValueTexture(_shader, _overlay, over ? overlay!.Value : _clear);
        // Render targets are stored bottom-up: a negative source height flips them the right way.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        return over || overlay is null;
    }

    /// <summary>
    /// Stretches the finished offscreen picture (drawn smaller than the screen) over the bound target of
    /// <paramref name="width"/> by <paramref name="height"/> pixels, bilinearly; true when <paramref name="overlay"/> (a
    /// premultiplied picture of the screen's size, or null) was laid over it too, false when the caller must.
    /// </summary>
    public bool Stretch(Texture2D? overlay, int width, int height)
    {
        if (!_stretchBuilt)
        {
            _stretchBuilt = true;
            _stretch = Raylib.LoadShaderFromMemory(null, ShaderSources.StretchFragment);
            _stretchValid = _stretch.Id != Rlgl.GetShaderIdDefault();
            if (!_stretchValid) _log?.Write(LogLevel.Error, "Renderer: the render-scale stretch shader failed to compile; stretching without the canvases in the same pass");
            _stretchOverlay = Raylib.GetShaderLocation(_stretch, "overlay");
        }
        var over = _stretchValid && overlay is { } o && o.Width == width && o.Height == height;
        // Every pixel is written whole, so no blending: the unblended pass is also the cheaper one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_stretchValid)
        {
            Raylib.BeginShaderMode(_stretch);
            Raylib.SetShaderValueTexture(_stretch, _stretchOverlay, over ? overlay!.Value : _clear);
        }
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f,
            Raylib_cs.Color.White);
        if (_stretchValid) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return over || overlay is null;
    }

    public void Unload()
    {
        if (_stretchValid) Raylib.UnloadShader(_stretch);
        _stretchBuilt = _stretchValid = false;
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
        if (!Valid) return;
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_clear);
        Valid = false;
    }
}
