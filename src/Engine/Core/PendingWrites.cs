namespace RampRush.Engine.Core;

/// <summary>
/// Writes of stored files that failed (a full disk, a folder that is not writable for a while): each is tried again
/// when any stored file is next saved and when the game quits, so nothing kept in memory is lost once writing works.
/// </summary>
public static class PendingWrites
{
    private static readonly List<(object Owner, Func<bool> Write)> Waiting = new();
    private static bool _retrying;

    static PendingWrites() => EngineRuntime.OnProcessReset(() => Waiting.Clear());

    /// <summary>How many writes wait.</summary>
    public static int Count => Waiting.Count;

    /// <summary>Keeps <paramref name="write"/> (true when it worked) for a later try; it replaces an earlier one of the same owner.</summary>
    public static void Add(object owner, Func<bool> write)
    {
        Remove(owner);
        Waiting.Add((owner, write));
    }

    /// <summary>Forgets the owner's waiting write (it was written some other way).</summary>
    public static void Remove(object owner) => Waiting.RemoveAll(w => Equals(w.Owner, owner));

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> whole, or keeps the write waiting when it cannot be done
    /// now; true when it was written. <paramref name="what"/> names the file in the log ("Replay", "Level").
    /// </summary>
    public static bool WriteOrKeep(string path, string text, string what)
    {
        bool Write() => TryWrite(path, text, what);
        if (Write())
        {
            Remove(path);
            return true;
        }
        Add(path, Write);
        return false;
    }

    private static bool TryWrite(string path, string text, string what)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{what} could not be saved to {path}: {LogText.Clip(e.Message)}; it is kept in memory and saved with the next save or on quit");
            return false;
        }
        Log.Info($"{what} saved to {path}");
        RetryAll();
        return true;
    }

    /// <summary>Tries every waiting write once; those that work are dropped.</summary>
    public static void RetryAll()
    {
        // A write that works calls back here; one round at a time is enough.
        if (_retrying || Waiting.Count == 0) return;
        _retrying = true;
        try
        {
            foreach (var (owner, write) in Waiting.ToArray())
                if (write()) Remove(owner);
        }
        finally
        {
            _retrying = false;
        }
    }
}
