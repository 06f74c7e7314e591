namespace RampRush.Engine.Platform;

/// <summary>
/// One game per data folder: an exclusive lock on a file in the folder, held for the run. The operating system drops
/// it when the process ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file in the data folder; it stays there between runs, only the lock on it comes and goes.</summary>
    public const string FileName = "RampRush.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Says a folder is locked by another game, in the words <see cref="TryAcquire"/> gives as its problem.</summary>
    public const string InUse = "is in use by another RampRush";

    /// <summary>
    /// The lock on <paramref name="folder"/>, or null with the <paramref name="problem"/>: <see cref="InUse"/> when
    /// another process holds it, else why the lock file cannot be opened.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        problem = null;
        try
        {
            // FileShare.None takes flock(LOCK_EX) on Unix and a share lock on Windows: both end with the process.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && IsLockedByOther(path))
        {
            problem = InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be locked: {FileName} cannot be opened ({Core.LogText.Clip(e.Message)})";
        }
        return null;
    }

    public void Dispose() => _stream.Dispose();

    // Asked again with a second open, so that a lock file that cannot be opened for another reason is not taken for a held lock.
    private static bool IsLockedByOther(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
