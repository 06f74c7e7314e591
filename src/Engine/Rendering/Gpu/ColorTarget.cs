using Raylib_cs;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// An offscreen target with a colour texture and no depth buffer, for flat pictures such as the canvases: raylib's
/// render textures always carry a depth buffer, as big again as the colour in the software renderer.
/// </summary>
internal static class ColorTarget
{
    /// <summary>A colour-only target of <paramref name="width"/> by <paramref name="height"/> pixels; raylib's kind if the driver refuses it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || texture == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (texture != 0) Rlgl.UnloadTexture(texture);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            return Raylib.LoadRenderTexture(width, height);
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
