using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The last drawn 3D view of a camera that redraws only every few frames: it says when the view is due, holds the
/// picture and copies it to the screen on the frames in between. The picture is only ever blitted, never sampled, so it
/// may be stored in the window's own layout. A view drawn at reduced size is stretched into the picture in the same
/// pass that lays the canvases over it.
/// </summary>
internal sealed class ViewCache
{
    private RenderTexture2D _target;
    // The view drawn at reduced size, stretched into the picture.
    private RenderTexture2D _small;
    private bool _drawingSmall;
    private Shader _compose;
    private int _overlay;
    private bool _composeBuilt, _composeValid;
    private Camera? _camera;
    private int _framesSinceDraw;
    private LogHub? _log;
    private bool _toldPlainLayout;

    public void Init(LogHub log) => _log = log;

    // Built for the first view that needs it and let go with the pictures: views drawn every frame (play) never use it,
    // and a linked program holds about a megabyte of the driver's memory.
    private bool ComposeReady()
    {
        if (_composeBuilt) return _composeValid;
        _composeBuilt = true;
        _compose = Raylib.LoadShaderFromMemory(null, ShaderSources.StretchFragment);
        _composeValid = _compose.Id != Rlgl.GetShaderIdDefault();
        if (!_composeValid) _log?.Write(LogLevel.Error, "Renderer: the view compositing shader failed to compile; laying the canvases over in a pass of their own");
        _overlay = Raylib.GetShaderLocation(_compose, "overlay");
        return _composeValid;
    }

    /// <summary>
    /// Counts a frame for <paramref name="camera"/>; true when its view must be drawn again (its interval ran out, the
    /// camera changed or the picture's size did).
    /// </summary>
    public bool Due(Camera camera, int width, int height)
    {
        var stale = _target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height;
        if (stale)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            // Under the software renderer a blit between different layouts is a drawn, shaded quad: about half a core
            // at 60 Hz for 1280x720, where a plain copy costs next to nothing.
            if (!GlDirect.StoreLikeWindow(_target) && !_toldPlainLayout)
            {
                _toldPlainLayout = true;
                _log?.Write(LogLevel.Info, "Renderer: cached views keep GL's own layout; their copy to the screen may be a drawn pass");
            }
        }
        _framesSinceDraw++;
        if (!stale && ReferenceEquals(camera, _camera) && _framesSinceDraw < camera.RedrawEvery) return false;
        _camera = camera;
        _framesSinceDraw = 0;
        return true;
    }

    /// <summary>Starts drawing into the held picture.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

    /// <summary>
    /// Starts drawing the 3D view at <paramref name="scale"/> of the picture's width and height (0.25 to 1; straight
    /// into the picture at 1). <see cref="EndView"/> ends it and leaves the picture bound.
    /// </summary>
    public void BeginView(float scale)
    {
        var (sw, sh) = ViewSize(scale);
        _drawingSmall = Shrinks(scale);
        if (!_drawingSmall)
        {
            Begin();
            return;
        }
        if (_small.Id == 0 || _small.Texture.Width != sw || _small.Texture.Height != sh)
        {
            if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
            _small = Raylib.LoadRenderTexture(sw, sh);
            Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_small);
    }

    /// <summary>True when a view at <paramref name="scale"/> is drawn smaller than the picture.</summary>
    public bool Shrinks(float scale) => ViewSize(scale) != (_target.Texture.Width, _target.Texture.Height);

    private (int Width, int Height) ViewSize(float scale)
    {
        scale = float.IsFinite(scale) ? Math.Clamp(scale, 0.25f, 1f) : 1f;
        return (Math.Max(1, (int)MathF.Round(_target.Texture.Width * scale)), Math.Max(1, (int)MathF.Round(_target.Texture.Height * scale)));
    }

    /// <summary>
    /// Ends the view begun by <see cref="BeginView"/> with the picture bound. A smaller view is stretched over the
    /// picture, with <paramref name="overlay"/> (the canvases, premultiplied, the picture's size) laid over it in the
    /// same pass; true when the overlay went in, false when the caller still has to lay it over.
    /// </summary>
    public bool EndView(Texture2D? overlay)
    {
        if (!_drawingSmall) return false;
        _drawingSmall = false;
        Raylib.EndTextureMode();
        Begin();
        var compose = overlay.HasValue && ComposeReady();
        // Every pixel is written whole, so no blending: the unblended pass is also the cheaper one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (compose)
        {
            Raylib.BeginShaderMode(_compose);
            Raylib.SetShaderValueTexture(_compose, _overlay, overlay.GetValueOrDefault());
        }
        var sw = _small.Texture.Width;
        var sh = _small.Texture.Height;
        // Render targets are stored bottom-up (the canvases' picture too): a negative source height flips them upright.
        Raylib.DrawTexturePro(_small.Texture, new Rectangle(0, 0, sw, -sh),
            new Rectangle(0, 0, _target.Texture.Width, _target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (compose) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        return compose;
    }

    /// <summary>Ends drawing into the held picture.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the held picture over the whole screen, pixel for pixel.</summary>
    public void Present()
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, colourBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(readFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, (int)colourBit);
        Rlgl.BindFramebuffer(readFramebuffer, 0);
    }

    /// <summary>raylib's export bound here by hand.</summary>
    public const string BlitExport = "rlBlitFramebuffer";

    // Raylib-cs binds this call without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = BlitExport, CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Forgets the camera, so the next frame draws afresh.</summary>
    public void Reset() => _camera = null;

    /// <summary>
    /// Lets the held pictures and the compositing program go (a view drawn every frame needs none); the next cached draw
    /// makes them again.
    /// </summary>
    public void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_small.Id != 0) Raylib.UnloadRenderTexture(_small);
        _target = _small = default;
        _camera = null;
        if (_composeValid) Raylib.UnloadShader(_compose);
        _composeBuilt = _composeValid = false;
    }

    public void Unload() => Release();
}
