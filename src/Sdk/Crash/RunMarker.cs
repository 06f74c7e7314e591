using System.Globalization;
using RampRush.Engine.Core;

namespace RampRush.Sdk.Crash;

/// <summary>
/// A small file in the data folder while the game runs, removed when it quits. One found at start means the last run
/// ended some other way: a crash (its report named, when one was written) or a death no handler sees (a kill, a
/// native crash, a stack overflow), which is then at least told.
/// </summary>
public static class RunMarker
{
    /// <summary>The marker's name in the data folder.</summary>
    public const string FileName = "RampRush.running";

    private const string ReportPrefix = "report ";
    private const long MaxBytes = 4096;

    private static readonly object Gate = new();
    private static string? _path;
    private static string _started = "";

    /// <summary>
    /// Marks a run in <paramref name="dataFolder"/>; first, if the last run left its mark, logs one line saying how it
    /// ended. A folder that cannot hold the marker only costs the line at the next start.
    /// </summary>
    public static void Begin(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (LastRun(path) is { } line) Log.Warning(line);
        var started = $"process {Environment.ProcessId} started {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}\n";
        lock (Gate)
        {
            _path = path;
            _started = started;
        }
        Write(path, started);
    }

    /// <summary>The run quit as it should: the mark goes.</summary>
    public static void End()
    {
        string? path;
        lock (Gate)
        {
            path = _path;
            _path = null;
        }
        if (path is null) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run marker {path} could not be removed: {LogText.Clip(e.Message)}");
        }
    }

    /// <summary>The process is dying of an exception: the mark names its report for the next start.</summary>
    internal static void Crashed(string reportPath)
    {
        string? path;
        string started;
        lock (Gate)
        {
            path = _path;
            started = _started;
        }
        if (path is not null) Write(path, started + ReportPrefix + reportPath + "\n");
    }

    private static string? LastRun(string path)
    {
        string text;
        try
        {
            text = DataFile.ReadAllText(path, MaxBytes);
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            return null;
        }
        catch (DataFileException e)
        {
            return $"Run marker {path} not read ({e.Message}); the last run may not have quit";
        }
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var run = lines.Length > 0 ? LogText.Clip(lines[0]) : "of unknown start";
        var report = Array.Find(lines, l => l.StartsWith(ReportPrefix, StringComparison.Ordinal));
        return report is not null
            ? $"The last run ({run}) ended with a crash; its report is {LogText.Clip(report[ReportPrefix.Length..])}"
            : $"The last run ({run}) ended without quitting: it was killed, or it crashed where no report could be written (a native crash, a stack overflow)";
    }

    private static void Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Run marker {path} could not be written: {LogText.Clip(e.Message)}");
        }
    }
}
