using System.Runtime.InteropServices;
using Raylib_cs;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// The few GL calls raylib does not wrap, taken from raylib's own table of loaded GL entry points so that they reach
/// the same context. Every call is optional: a build of raylib without the table, or a driver without the extension,
/// leaves the target as raylib made it.
/// </summary>
internal static unsafe class GlDirect
{
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, Bgra = 0x80E1, UnsignedByte = 0x1401;
    private const uint Framebuffer = 0x8D40, FlipYMesa = 0x8BBB, Extensions = 0x1F03, NumExtensions = 0x821D;
    private const uint SwizzleRgba = 0x8E46, Red = 0x1903, One = 1;
    private const string FlipYExtension = "GL_MESA_framebuffer_flip_y";

    private static bool _loaded;
    private static nint _flush, _finish, _bindTexture, _texImage2D, _texParameteriv, _bindFramebuffer, _framebufferParameteri, _getIntegerv, _getStringi;
    private static bool? _flipY;

    /// <summary>
    /// Stores <paramref name="target"/>'s colour in the window's own layout (BGRA rows, top row first, as Mesa keeps
    /// the window), so that a same-size blit to the screen is a plain copy instead of a drawn quad; true when done.
    /// Sampling the texture afterwards reads it upside down: only for targets that are blitted, never drawn.
    /// Call with no render target bound.
    /// </summary>
    public static bool StoreLikeWindow(RenderTexture2D target)
    {
        Load();
        if (_texImage2D == 0 || _bindTexture == 0 || _bindFramebuffer == 0 || _framebufferParameteri == 0) return false;
        if (!HasFlipY()) return false;
        // Unsized RGBA with BGRA data lets the driver pick BGRA storage; the size stays.
        ((delegate* unmanaged<uint, uint, void>)_bindTexture)(Texture2D, target.Texture.Id);
        ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)_texImage2D)(
            Texture2D, 0, (int)Rgba, target.Texture.Width, target.Texture.Height, 0, Bgra, UnsignedByte, null);
        ((delegate* unmanaged<uint, uint, void>)_bindTexture)(Texture2D, 0);
        ((delegate* unmanaged<uint, uint, void>)_bindFramebuffer)(Framebuffer, target.Id);
        ((delegate* unmanaged<uint, uint, int, void>)_framebufferParameteri)(Framebuffer, FlipYMesa, 1);
        ((delegate* unmanaged<uint, uint, void>)_bindFramebuffer)(Framebuffer, 0);
        return Rlgl.FramebufferComplete(target.Id);
    }

    /// <summary>Hands the commands so far to the driver (the software renderer starts rasterizing them).</summary>
    public static void Flush()
    {
        Load();
        if (_flush != 0) ((delegate* unmanaged<void>)_flush)();
    }

    /// <summary>Waits until the driver has drawn every command so far (to time a frame's whole work).</summary>
    public static void Finish()
    {
        Load();
        if (_finish != 0) ((delegate* unmanaged<void>)_finish)();
    }

    /// <summary>True when <see cref="ReadAsWhiteCoverage"/> can be done.</summary>
    public static bool CanSwizzle
    {
        get
        {
            Load();
            return _bindTexture != 0 && _texParameteriv != 0;
        }
    }

    /// <summary>
    /// Makes a one-channel texture read as white with its channel as alpha (coverage masks such as font atlases, at a
    /// byte a texel); false, leaving raylib's grey reading, when <see cref="CanSwizzle"/> is false.
    /// </summary>
    public static bool ReadAsWhiteCoverage(Texture2D texture)
    {
        if (!CanSwizzle) return false;
        var swizzle = stackalloc int[] { (int)One, (int)One, (int)One, (int)Red };
        ((delegate* unmanaged<uint, uint, void>)_bindTexture)(Texture2D, texture.Id);
        ((delegate* unmanaged<uint, uint, int*, void>)_texParameteriv)(Texture2D, SwizzleRgba, swizzle);
        ((delegate* unmanaged<uint, uint, void>)_bindTexture)(Texture2D, 0);
        return true;
    }

    private static bool HasFlipY()
    {
        if (_flipY is { } known) return known;
        _flipY = false;
        if (_getIntegerv == 0 || _getStringi == 0) return false;
        int count;
        ((delegate* unmanaged<uint, int*, void>)_getIntegerv)(NumExtensions, &count);
        for (var i = 0; i < count; i++)
        {
            var name = ((delegate* unmanaged<uint, uint, byte*>)_getStringi)(Extensions, (uint)i);
            if (name != null && Marshal.PtrToStringAnsi((nint)name) == FlipYExtension) return (_flipY = true).Value;
        }
        return false;
    }

    /// <summary>The Raylib-cs release whose native library exports the loader's pointers under these names.</summary>
    public const string WrittenFor = "Raylib-cs 7.0.2";

    /// <summary>The GL calls reached through raylib's loader, by the names its exported pointers carry after "glad_".</summary>
    public static readonly string[] Calls =
        ["glFlush", "glFinish", "glBindTexture", "glTexImage2D", "glTexParameteriv", "glBindFramebuffer", "glFramebufferParameteri", "glGetIntegerv", "glGetStringi"];

    /// <summary>
    /// The loader pointers (and other entry points) raylib's native library does not export, by their exported
    /// names; all of them when the library itself cannot be loaded. Needs no window: the pointers exist before GL does.
    /// </summary>
    public static IReadOnlyList<string> MissingExports(IEnumerable<string> extra)
    {
        var names = Calls.Select(c => "glad_" + c).Concat(extra).ToList();
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)) return names;
        return names.Where(n => !NativeLibrary.TryGetExport(lib, n, out _)).ToList();
    }

    private static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)) return;
        _flush = Entry(lib, Calls[0]);
        _finish = Entry(lib, Calls[1]);
        _bindTexture = Entry(lib, Calls[2]);
        _texImage2D = Entry(lib, Calls[3]);
        _texParameteriv = Entry(lib, Calls[4]);
        _bindFramebuffer = Entry(lib, Calls[5]);
        _framebufferParameteri = Entry(lib, Calls[6]);
        _getIntegerv = Entry(lib, Calls[7]);
        _getStringi = Entry(lib, Calls[8]);
    }

    // raylib's GL loader keeps each entry point in an exported pointer named after the call.
    private static nint Entry(nint lib, string name) =>
        NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot) ? *(nint*)slot : 0;
}
