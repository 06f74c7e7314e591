using System.Globalization;

namespace RampRush.Engine.Core;

/// <summary>
/// Copies a file that is about to be replaced (a reset save, a corrupt settings file) to a dated name beside it,
/// keeping only the newest few, so a reset never destroys the only copy of someone's data.
/// </summary>
public static class DatedCopies
{
    /// <summary>How many copies of one file are kept.</summary>
    public const int Kept = 3;

    /// <summary>Copies <paramref name="path"/> to "NAME.yyyyMMdd-HHmmss.bak" and removes older copies; the copy's path, or null when nothing was copied.</summary>
    public static string? Keep(string path)
    {
        // Only a regular file: copying a pipe would wait for a writer, a device would never end.
        if (DataFile.Check(path) is not null) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            // Numbered on from the newest copy of the same second, so a new copy never sorts before an older one.
            var newest = Of(path) is { Length: > 0 } all ? all[^1] : "";
            var start = newest.StartsWith($"{path}.{stamp}", StringComparison.Ordinal) ? Counter(newest) + 1 : 1;
            for (var n = start; n < start + 100; n++)
            {
                var copy = n == 1 ? $"{path}.{stamp}.bak" : $"{path}.{stamp}-{n}.bak";
                if (File.Exists(copy) || Directory.Exists(copy)) continue;
                File.Copy(path, copy, overwrite: false);
                Prune(path);
                return copy;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No copy of {path} could be kept: {LogText.Clip(e.Message)}");
        }
        return null;
    }

    /// <summary>The kept copies of <paramref name="path"/>, oldest first.</summary>
    public static string[] Of(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir)) return [];
        var copies = Directory.GetFiles(dir, Path.GetFileName(path) + ".*.bak");
        // Compared without ".bak", the stamp sorts by time and a "-2" of the same second after the plain one.
        Array.Sort(copies, (a, b) => string.CompareOrdinal(a[..^4], b[..^4]));
        return copies;
    }

    private static int Counter(string copy)
    {
        var name = copy[..^4];
        var dash = name.LastIndexOf('-');
        return dash > 0 && int.TryParse(name.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && name.Length - dash <= 4 ? n : 1;
    }

    private static void Prune(string path)
    {
        var copies = Of(path);
        for (var i = 0; i < copies.Length - Kept; i++) File.Delete(copies[i]);
    }
}
