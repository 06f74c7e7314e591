using System.Runtime.InteropServices;

namespace RampRush.Engine.Platform;

/// <summary>
/// Whether a window can open at all, asked before raylib is, because raylib's window start ends the process with a
/// segmentation fault when there is no display to connect to.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when the display can be reached (or the system is not X11-based), else why not, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // The window library is built for X11 alone; a Wayland desktop offers X11 programs its own DISPLAY.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"the display {display} cannot be opened";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
