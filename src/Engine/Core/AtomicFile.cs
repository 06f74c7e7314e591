using System.Text;

namespace RampRush.Engine.Core;

/// <summary>Writes files so that a crash or kill leaves the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Writes UTF-8 text (no byte-order mark) to a temporary file, syncs it, then renames it over <paramref name="path"/>.</summary>
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // One fixed temporary name, so a kill mid-write leaves at most one stray file that the next save reuses.
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.tmp");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8NoBom.GetBytes(text);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }
}
