using System.Buffers.Binary;
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// Reads PNG pictures into CPU-side textures; no GPU call. The size is read from the file's header before anything is
/// decoded, so a small file that claims a huge picture is refused without its memory ever being taken.
/// </summary>
public static class TextureFile
{
    /// <summary>Largest picture file read, in bytes.</summary>
    public const long MaxFileBytes = 4 << 20;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The picture at <paramref name="path"/>, or null when the file is missing, is no PNG picture, is wider or taller
    /// than <paramref name="maxSide"/> pixels, or cannot be decoded (each logged but a missing file).
    /// </summary>
    public static Texture? Load(string path, int maxSide)
    {
        byte[] file;
        try
        {
            file = DataFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (DataFileException e)
        {
            if (e.Fault != DataFileFault.Missing) Log.Warning($"Picture {path} not read: {e.Message}");
            return null;
        }
        if (HeaderSize(file) is not var (width, height))
        {
            Log.Warning($"Picture {path} not read: it is not a PNG picture");
            return null;
        }
        if (width > maxSide || height > maxSide)
        {
            Log.Warning($"Picture {path} not read: it is {width} by {height} pixels, more than {maxSide} by {maxSide}");
            return null;
        }
        return Decode(file, path);
    }

    /// <summary>Width and height from a PNG's header chunk, or null when the bytes do not start as a PNG.</summary>
    public static (long Width, long Height)? HeaderSize(ReadOnlySpan<byte> file)
    {
        // Signature, then the header chunk first: length 13, "IHDR", width and height as big-endian integers.
        if (file.Length < 24 || !file[..8].SequenceEqual(PngSignature) || !file.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        return (BinaryPrimitives.ReadUInt32BigEndian(file[16..]), BinaryPrimitives.ReadUInt32BigEndian(file[20..]));
    }

    private static Texture? Decode(byte[] file, string path)
    {
        var image = Raylib.LoadImageFromMemory(".png", file);
        try
        {
            unsafe
            {
                if (image.Data == null || image.Width <= 0 || image.Height <= 0)
                {
                    Log.Warning($"Picture {path} not read: it could not be decoded");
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
