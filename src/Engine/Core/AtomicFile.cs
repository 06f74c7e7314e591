using System.Text;

namespace RampRush.Engine.Core;

/// <summary>Writes files so that a crash or kill leaves the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Writes UTF-8 text (no byte-order mark) to a new temporary file, syncs it, then renames it over <paramref name="path"/>.</summary>
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // One fixed temporary name, so a kill mid-write leaves at most one stray file that the next save replaces.
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.tmp");
        using (var fs = CreateNew(ref tmp))
        {
            var bytes = Utf8NoBom.GetBytes(text);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(true);
        }
        try
        {
            // rename(2): the target is replaced in one step (a link planted there is replaced, not followed).
            File.Move(tmp, path, true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Opens the temporary file as a new file, never through whatever already sits at its name (a stray file from a
    /// kill, or a planted link): that is removed first, and if something takes the name again a random one is used.
    /// </summary>
    private static FileStream CreateNew(ref string tmp)
    {
        if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null) TryDelete(tmp);
        try
        {
            return Open(tmp);
        }
        catch (IOException) when (File.Exists(tmp) || Directory.Exists(tmp) || new FileInfo(tmp).LinkTarget is not null)
        {
            tmp = $"{tmp}.{Guid.NewGuid():N}";
            return Open(tmp);
        }
    }

    private static FileStream Open(string tmp) => new(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
