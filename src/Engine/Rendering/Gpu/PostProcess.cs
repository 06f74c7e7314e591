using System.Numerics;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The anti-aliasing pass: the 3D view is drawn into an offscreen target the size of the window, then copied to the
/// screen through FXAA (one full-screen pass costs less than multisampling under the software renderer), with the
/// canvases' picture laid over it in the same pass when it has the target's size.
/// </summary>
internal sealed class PostProcess
{
    private RenderTexture2D _target;
    private Variant _plain, _overlaid;
    private int _width, _height;

    private readonly struct Variant(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int Texel = Raylib.GetShaderLocation(shader, "texel");
        public readonly int Overlay = Raylib.GetShaderLocation(shader, "overlay");
        public bool Valid => Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public bool Valid => _plain.Valid;

    public void Init(LogHub log)
    {
        _plain = new Variant(Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment));
        _overlaid = new Variant(Raylib.LoadShaderFromMemory(null, ShaderSources.FxaaFragment.Replace("#version 330", "#version 330\n#define OVERLAY")));
        if (!_plain.Valid) log.Write(LogLevel.Error, "Renderer: the anti-aliasing shader failed to compile; drawing without it");
        else if (!_overlaid.Valid) log.Write(LogLevel.Warning, "Renderer: the anti-aliasing shader with the canvases over it failed to compile; laying them over on their own");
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
    /// it over itself.
    /// </summary>
    public bool Filter(Texture2D? overlay)
    {
        var over = overlay is { } o && o.Width == _width && o.Height == _height && _overlaid.Valid;
        var variant = over ? _overlaid : _plain;
        Raylib.BeginShaderMode(variant.Shader);
        Raylib.SetShaderValue(variant.Shader, variant.Texel, new Vector2(1f / _width, 1f / _height), ShaderUniformDataType.Vec2);
        if (over) Raylib.SetShaderValueTexture(variant.Shader, variant.Overlay, overlay!.Value);
        // Render targets are stored bottom-up: a negative source height flips them the right way.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _width, -_height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        return over || overlay is null;
    }

    public void Unload()
    {
        if (_width > 0) Raylib.UnloadRenderTexture(_target);
        _width = _height = 0;
        if (_plain.Valid) Raylib.UnloadShader(_plain.Shader);
        if (_overlaid.Valid) Raylib.UnloadShader(_overlaid.Shader);
    }
}
