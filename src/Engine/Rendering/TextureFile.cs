using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>Reads picture files (PNG and the other formats raylib decodes) into CPU-side textures; no GPU call.</summary>
public static class TextureFile
{
    /// <summary>The picture at <paramref name="path"/>, or null when the file is missing or cannot be decoded (logged).</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        try
        {
            unsafe
            {
                if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    Log.Warning("Picture could not be decoded: " + path);
                    return null;
                }
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                return new Texture(Path.GetFileNameWithoutExtension(path), image.Width, image.Height, bytes);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
