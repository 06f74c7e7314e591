using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.State;

namespace RampRush.Racing;

/// <summary>
/// A saved replay: one run (level, car, time, finish-point times and every step's pose) in the best-times entry's
/// format. Loading is outside input: a bad file gives a clear line and null, never a crash.
/// </summary>
public static class ReplayFile
{
    /// <summary>Largest replay file read, in bytes (a ten-minute run is about 1 MB).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>
    /// Writes the run to <paramref name="path"/>; false (and a log line) when it cannot, and then the replay is kept
    /// in memory and written with the next save or on quit.
    /// </summary>
    public static bool Save(RunResult run, string path)
    {
        var entry = new BestTimeEntry { Level = run.Level, LevelFile = BestTimeEntry.Stored(run.LevelFile), Car = run.Car, Total = run.Total, Splits = run.Splits, Ghost = run.Ghost?.Encode() };
        var text = StableJson.Serialize(entry, SaveRecordsJson.Stable);
        return PendingWrites.WriteOrKeep(path, text, "Replay");
    }

    /// <summary>The run in the file at <paramref name="path"/>, or null with the reason logged.</summary>
    public static RunResult? Load(string path)
    {
        var reason = Read(path, out var run);
        if (reason is null) return run;
        Log.Error($"Replay {path} could not be read ({reason})");
        return null;
    }

    private static string? Read(string path, out RunResult? run)
    {
        run = null;
        BestTimeEntry? entry;
        try
        {
            entry = StableJson.Deserialize<BestTimeEntry>(DataFile.ReadAllText(path, MaxFileBytes), SaveRecordsJson.Stable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        if (entry is null) return "empty";
        if (!BestTimes.Valid(entry.Level, entry.Car, entry.Total, entry.Splits, out var why)) return why;
        var track = PoseTrack.Decode(entry.Ghost, out var error);
        if (track is null) return "poses: " + error;
        run = new RunResult { Level = entry.Level, LevelFile = entry.LevelFile ?? "", Car = entry.Car, Total = entry.Total, Splits = entry.Splits, Ghost = track };
        return null;
    }
}
