/*
 * Reads the screen's pixels back through raylib and writes them to a file, creating its folder
 * first; failed exports and the listed exceptions are logged, not thrown.
 */
using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>Saves what has been drawn this frame (before it is presented) as a PNG.</summary>
internal static class Screenshot
{
    public static void SaveScreen(string path, LogHub log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            log.Write(ok ? LogLevel.Info : LogLevel.Error, ok ? $"Screenshot saved to {full}" : $"Screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Names the path as given, since GetFullPath may be the call that threw and full is
            // out of scope here.
            log.Write(LogLevel.Error, $"Screenshot could not be written to {path}: {e.Message}");
        }
    }
}
