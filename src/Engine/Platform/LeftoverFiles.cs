using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Removes what a run that was killed may leave in the data folder: temporary files of writes that never reached their
/// rename, and the write probes of the folder check. Run once the folder is locked, so no other game is mid-write.
/// </summary>
public static class LeftoverFiles
{
    /// <summary>Starts the name of the probe file the data folder check writes.</summary>
    public const string ProbePrefix = ".write-test-";

    /// <summary>Removes the leftovers in <paramref name="folder"/>, its subfolders one deep, and beside the targets of its links; how many went.</summary>
    public static int Remove(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(folder).Prepend(folder))
            {
                foreach (var file in Directory.EnumerateFiles(dir))
                {
                    var name = Path.GetFileName(file);
                    if (AtomicFile.IsTemporaryName(name) || name.StartsWith(ProbePrefix, StringComparison.Ordinal)) removed += Delete(file);
                    else if (new FileInfo(file).LinkTarget is not null) removed += RemoveBesideTarget(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    // A linked file is written in its target's folder: only that file's own temporaries are touched there.
    private static int RemoveBesideTarget(string link)
    {
        FileSystemInfo? target;
        try
        {
            target = File.ResolveLinkTarget(link, returnFinalTarget: true);
        }
        catch (IOException)
        {
            return 0; // a loop of links: nothing was ever written through it
        }
        if (target is null) return 0;
        var dir = Path.GetDirectoryName(target.FullName);
        if (dir is null || !Directory.Exists(dir)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(dir, "." + target.Name + ".*"))
            if (AtomicFile.IsTemporaryName(Path.GetFileName(file), target.Name)) removed += Delete(file);
        return removed;
    }

    private static int Delete(string file)
    {
        try
        {
            File.Delete(file);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
