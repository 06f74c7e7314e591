using System.Buffers;
using System.Text;

namespace RampRush.Engine.Core;

/// <summary>Writes files so that a crash or kill leaves the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static readonly SearchValues<char> Hex = SearchValues.Create("0123456789abcdef");

    /// <summary>Ends the name of every temporary file this class makes (".NAME.RANDOM.tmp").</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes UTF-8 text (no byte-order mark) to a new temporary file, syncs it, then renames it over
    /// <paramref name="path"/>. A link at <paramref name="path"/> is written through: its target is replaced, in the
    /// target's folder, so the link stays a link. A failed write removes its temporary file.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var target = FinalTarget(Path.GetFullPath(path));
        var dir = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(dir);
        // A name of its own per write: two writers (or two games) never share a temporary file.
        var tmp = Path.Combine(dir, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(true);
            }
            // rename(2): the target is replaced in one step.
            File.Move(tmp, target, true);
        }
        catch
        {
            // A full disk fails the write or the close: the partial file would hold the last free blocks.
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Whether <paramref name="fileName"/> is one of the temporary files a write makes for <paramref name="of"/> (any file when null).</summary>
    public static bool IsTemporaryName(string fileName, string? of = null)
    {
        // ".", then the file's name, ".", 32 hexadecimal digits, ".tmp".
        const int tail = 1 + 32 + 4;
        if (fileName.Length < 1 + 1 + tail || fileName[0] != '.' || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var stamp = fileName.AsSpan(fileName.Length - tail, tail);
        if (stamp[0] != '.' || stamp[1..33].ContainsAnyExcept(Hex)) return false;
        return of is null || fileName.AsSpan(1, fileName.Length - 1 - tail).SequenceEqual(of);
    }

    /// <summary>The file a chain of links at <paramref name="path"/> ends at (the path itself when it is no link).</summary>
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        // A loop of links throws here, and the write fails with the reason, as any other unwritable file.
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
