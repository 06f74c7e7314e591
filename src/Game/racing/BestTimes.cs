using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Engine.Platform;

namespace RampRush.Racing;

/// <summary>
/// The best run of every level per car, kept in best-times.json in the data folder beside the save file (whose format
/// stays as it is). The file is outside input: a file that does not read is copied to best-times.json.bad with a clear
/// log line and play goes on with no best times; a bad entry is left out on its own. A file that cannot be opened (or
/// copied) is left as it is, with this run's best times in memory only. A save that fails is tried again later.
/// </summary>
public sealed class BestTimes
{
    public const string FileName = "best-times.json";

    /// <summary>Largest file read, in bytes: a few dozen ten-minute ghosts.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Most entries read (levels, the player's own included, times cars, with room to spare).</summary>
    public const int MaxEntries = 5000;

    /// <summary>Most finish points a level has.</summary>
    public const int MaxSplits = 64;

    private static BestTimes? _current;
    // A player's level is keyed by its file as well, so it never shares a best with the career level of its number.
    private readonly Dictionary<(string LevelFile, int Level, int Car), RunResult> _runs = new();
    private bool _held;

    static BestTimes() => EngineRuntime.OnProcessReset(() => _current = null);

    private BestTimes(string path) => Path = path;

    /// <summary>The best times of this process's data folder, read on first use.</summary>
    public static BestTimes Current => _current ??= Load(System.IO.Path.Combine(Application.PersistentDataPath, FileName));

    /// <summary>Where the file lives.</summary>
    public string Path { get; }

    /// <summary>The best run of a level with a car, or null; <paramref name="levelFile"/> names a player's level.</summary>
    public RunResult? Best(int level, int car, string levelFile = "") => _runs.GetValueOrDefault((levelFile, level, car));

    /// <summary>The fastest run of a level with any car, or null; <paramref name="levelFile"/> names a player's level.</summary>
    public RunResult? BestOfLevel(int level, string levelFile = "")
    {
        RunResult? best = null;
        foreach (var ((f, l, _), run) in _runs)
            if (l == level && f == levelFile && (best is null || run.Total < best.Total)) best = run;
        return best;
    }

    /// <summary>The best medal won on a level with a car (None before the first); <paramref name="levelFile"/> names a player's level.</summary>
    public Medal BestMedal(int level, int car, string levelFile = "") => Best(level, car, levelFile)?.Medal ?? Medal.None;

    /// <summary>The best medal won on a level with any car (None before the first).</summary>
    public Medal BestMedalOfLevel(int level, string levelFile = "")
    {
        var best = Medal.None;
        foreach (var ((f, l, _), run) in _runs)
            if (l == level && f == levelFile && run.Medal > best) best = run.Medal;
        return best;
    }

    /// <summary>
    /// Keeps the run when it beats the best of its level and car (or is the first), and its medal when it beats the best
    /// medal won there, and saves; true when the run became the best.
    /// </summary>
    public bool Submit(RunResult run)
    {
        if (!Valid(run.Level, run.Car, run.Total, run.Splits, out _)) return false;
        if (!Keep(run, out var faster)) return false;
        Save();
        return faster;
    }

    // The faster of the kept run and this one stays, with the better of their medals; false when nothing changed.
    private bool Keep(RunResult run, out bool faster)
    {
        var best = Best(run.Level, run.Car, run.LevelFile);
        faster = best is null || run.Total < best.Total;
        var medal = best is null || run.Medal > best.Medal ? run.Medal : best.Medal;
        if (!faster && medal == best!.Medal) return false;
        _runs[(run.LevelFile, run.Level, run.Car)] = WithMedal(faster ? run : best!, medal);
        return true;
    }

    private static RunResult WithMedal(RunResult r, Medal medal) => r.Medal == medal ? r
        : new RunResult { Level = r.Level, LevelFile = r.LevelFile, Car = r.Car, Total = r.Total, Splits = r.Splits, Ghost = r.Ghost, Medal = medal };

    /// <summary>Reads the file at <paramref name="path"/>; a missing file is an empty list.</summary>
    public static BestTimes Load(string path)
    {
        var times = new BestTimes(path);
        string? reason;
        try
        {
            reason = times.Read(DataFile.ReadAllText(path, MaxFileBytes));
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            return times;
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.TooLarge)
        {
            reason = e.Message;
        }
        catch (DataFileException e)
        {
            return times.Hold(LogText.Clip(e.Message));
        }
        if (reason is null) return times;
        times._runs.Clear();
        // Said only once the copy is there: the next save writes over the file.
        if (SetAside(path) is { } failure) return times.Hold($"{reason}, and no copy of it could be kept: {failure}");
        Log.Warning($"Best times file {path} could not be read ({reason}); it is kept as {FileName}.bad and the best times start empty");
        return times;
    }

    /// <summary>True while the file is left as it is and new best times live in memory only.</summary>
    public bool IsFileHeld => _held;

    private BestTimes Hold(string reason)
    {
        _held = true;
        _runs.Clear();
        Log.Warning($"Best times file {Path} cannot be read ({reason}); it is left as it is and this run's best times are kept in memory only");
        return this;
    }

    private string? Read(string json)
    {
        BestTimesFile? file;
        try
        {
            file = StableJson.Deserialize<BestTimesFile>(json, SaveRecordsJson.Stable);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        if (file?.Entries is null) return "no entries";
        if (file.Version != 1) return "unknown format " + file.Version;
        if (file.Entries.Count > MaxEntries) return $"more than {MaxEntries} entries";
        foreach (var e in file.Entries)
        {
            if (e is null) continue;
            if (!Valid(e.Level, e.Car, e.Total, e.Splits, out var why))
            {
                Log.Warning($"Best times file: the entry for level {e.Level}, car {e.Car} is left out ({why})");
                continue;
            }
            PoseTrack? ghost = null;
            if (e.Ghost is not null)
            {
                ghost = PoseTrack.Decode(e.Ghost, out var error);
                if (ghost is null) Log.Warning($"Best times file: the ghost of level {e.Level}, car {e.Car} is left out ({error})");
            }
            var medal = Medal.None;
            if (e.Medal is not null && !(Enum.TryParse(e.Medal, out medal) && Enum.IsDefined(medal) && e.Medal.All(char.IsLetter)))
            {
                Log.Warning($"Best times file: the medal of level {e.Level}, car {e.Car} is left out ('{LogText.Clip(e.Medal)}' is not Bronze, Silver, Gold or Author)");
                medal = Medal.None;
            }
            var run = new RunResult { Level = e.Level, LevelFile = e.LevelFile ?? "", Car = e.Car, Total = e.Total, Splits = e.Splits, Ghost = ghost, Medal = medal };
            Keep(run, out _);
        }
        return null;
    }

    /// <summary>Whether a run's numbers are in range: level, car, a positive time, finish-point times in order.</summary>
    internal static bool Valid(int level, int car, float total, float[]? splits, out string why)
    {
        why = "";
        if (level is < 1 or > 999 || car is < 1 or > 99) why = "level or car out of range";
        else if (!float.IsFinite(total) || total <= 0f || total > PoseTrack.MaxSamples) why = "time out of range";
        else if (splits is null || splits.Length > MaxSplits) why = "too many finish points";
        else
        {
            var previous = 0f;
            foreach (var s in splits)
            {
                if (!float.IsFinite(s) || s < previous || s > total + 0.001f)
                {
                    why = "finish point times out of order";
                    break;
                }
                previous = s;
            }
        }
        return why.Length == 0;
    }

    private void Save()
    {
        if (_held) return;
        if (TryWrite()) PendingWrites.Remove(this);
        else PendingWrites.Add(this, TryWrite);
    }

    private bool TryWrite()
    {
        var file = new BestTimesFile();
        foreach (var run in _runs.Values.OrderBy(r => r.LevelFile, StringComparer.Ordinal).ThenBy(r => r.Level).ThenBy(r => r.Car))
            file.Entries.Add(new BestTimeEntry { Level = run.Level, LevelFile = BestTimeEntry.Stored(run.LevelFile), Car = run.Car, Total = run.Total, Splits = run.Splits, Ghost = run.Ghost?.Encode(), Medal = BestTimeEntry.Stored(run.Medal) });
        try
        {
            AtomicFile.WriteAllText(Path, StableJson.Serialize(file, SaveRecordsJson.Stable));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Best times could not be saved to {Path}: {LogText.Clip(e.Message)}; they are kept in memory and saved with the next save or on quit");
            return false;
        }
        PendingWrites.RetryAll();
        return true;
    }

    /// <summary>Null when the file was copied to NAME.bad, else why not.</summary>
    private static string? SetAside(string path)
    {
        // A pipe or device in the file's place is not copied: the copy would wait or never end.
        if (DataFile.Check(path) is { } fault) return $"it is a {fault.ToString().ToLowerInvariant()}, not a file";
        try
        {
            File.Copy(path, path + ".bad", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return LogText.Clip(e.Message);
        }
    }
}
