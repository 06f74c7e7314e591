using System.Runtime.InteropServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Sets the C library's allocator up for a window that the software renderer draws (Linux with glibc only). Its
/// default lets a freed block of some megabytes raise the size under which blocks come from the shared heap, so
/// the pictures and buffers a load makes and frees stay in the heap as holes. A fixed threshold hands large blocks
/// straight back to the system when they are freed; fixing it also drops the heap's trim threshold to 128 KB, which
/// gave back and took again the renderer's per-frame working memory every frame (a fifth of the frame rate), so the
/// heap keeps a few megabytes free at its top.
/// </summary>
internal static unsafe class NativeHeapTuning
{
    private const int TrimThresholdOption = -1, MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 128 * 1024;
    private const int TrimThresholdBytes = 4 * 1024 * 1024;

    /// <summary>The C library and the export these settings go through (glibc's allocator tuning, Linux only).</summary>
    public const string Library = "libc.so.6", Export = "mallopt";

    /// <summary>Applies the settings once, before the window and its renderer threads start; logs when it cannot.</summary>
    public static void Apply(LogHub log)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad(Library, out var libc) || !NativeLibrary.TryGetExport(libc, Export, out var entry))
        {
            log.Write(LogLevel.Info, "Window: the C library has no mallopt; its allocator keeps its defaults");
            return;
        }
        var mallopt = (delegate* unmanaged<int, int, int>)entry;
        // mallopt returns 1 on success.
        if (mallopt(MmapThresholdOption, MmapThresholdBytes) != 1 || mallopt(TrimThresholdOption, TrimThresholdBytes) != 1)
            log.Write(LogLevel.Warning, "Window: the C library refused an allocator setting; it keeps its defaults for it");
    }
}
