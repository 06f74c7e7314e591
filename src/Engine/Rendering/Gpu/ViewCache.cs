using System.Runtime.InteropServices;
using Raylib_cs;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The last drawn 3D view of a camera that redraws only every few frames: it says when the view is due, holds the
/// picture and copies it to the screen on the frames in between.
/// </summary>
internal sealed class ViewCache
{
    private RenderTexture2D _target;
    private Camera? _camera;
    private int _framesSinceDraw;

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
        }
        _framesSinceDraw++;
        if (!stale && ReferenceEquals(camera, _camera) && _framesSinceDraw < camera.RedrawEvery) return false;
        _camera = camera;
        _framesSinceDraw = 0;
        return true;
    }

    /// <summary>Starts drawing the view into the held picture.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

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

    // Raylib-cs binds this call without its arguments.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _camera = null;
    }
}
