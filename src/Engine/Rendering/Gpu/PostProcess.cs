using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The anti-aliasing pass: the 3D view is drawn into an offscreen target the size of the window, then copied to the
/// screen through FXAA (one full-screen pass costs less than multisampling under the software renderer).
/// </summary>
internal sealed class PostProcess
{
    private RenderTexture2D _target;
    private Shader _fxaa;
    private int _texel;
    private int _width, _height;

    private LogHub? _log;
    private bool _compiled;
    private bool _valid;

    public void Init(LogHub log) => _log = log;

    /// <summary>
    /// Whether the pass can run; its shader is compiled on the first ask (only presets with anti-aliasing ask, and a
    /// compiled program holds about a megabyte in the software renderer).
    /// </summary>
    public bool Ready()
    {
        if (_compiled) return _valid;
        _compiled = true;
        _fxaa = Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment);
        _valid = _fxaa.Id != Rlgl.GetShaderIdDefault();
        if (!_valid) _log?.Write(LogLevel.Error, "Renderer: the anti-aliasing shader failed to compile; drawing without it");
        _texel = Raylib.GetShaderLocation(_fxaa, "texel");
        return _valid;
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

    /// <summary>Ends the offscreen drawing and copies it to the screen through the filter.</summary>
    public void Present()
    {
        Raylib.EndTextureMode();
        Filter();
    }

    /// <summary>Copies the finished offscreen picture through the filter into the bound target.</summary>
    public void Filter()
    {
        Raylib.BeginShaderMode(_fxaa);
        Raylib.SetShaderValue(_fxaa, _texel, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        // Render targets are stored bottom-up: a negative source height flips them the right way.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Unload()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
        if (_valid) Raylib.UnloadShader(_fxaa);
        _compiled = _valid = false;
    }
}
