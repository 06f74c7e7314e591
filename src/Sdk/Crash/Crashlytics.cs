using System.Globalization;
using System.Text.Json;
using RampRush.Engine.Core;

namespace RampRush.Sdk.Crash;

/// <summary>
/// Crash reporting on the desktop: an exception that nothing caught, on any thread, is written to crashes/ in the data
/// folder, one JSON file per crash, and its text to the log, before the process ends. Deaths no handler sees (a native
/// crash, a kill, a stack overflow) are told at the next start by <see cref="RunMarker"/>.
/// </summary>
public static class Crashlytics
{
    /// <summary>The folder of the reports, inside the data folder.</summary>
    public const string FolderName = "crashes";

    /// <summary>Memory held back for the report, handed back when the process runs out.</summary>
    private const int ReserveBytes = 256 * 1024;

    private static readonly object Gate = new();
    private static string? _folder;
    private static string? _logFile;
    private static bool _hooked;
    private static byte[]? _reserve;

    static Crashlytics() => EngineRuntime.OnProcessReset(() => ReportUncaughtExceptionsAsFatal = false);

    /// <summary>Whether reports of exceptions the process survives are marked fatal; a report of one it dies of always is.</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>
    /// Starts watching for uncaught exceptions; reports go under <paramref name="dataFolder"/>, and the crash text to
    /// the running game's log or, before there is one, to the end of <paramref name="logFile"/>. Safe to call again
    /// (a later call moves the reports); the first call should come before anything else the process does.
    /// </summary>
    public static void Install(string dataFolder, string? logFile = null)
    {
        lock (Gate)
        {
            _folder = Path.Combine(dataFolder, FolderName);
            if (logFile is not null) _logFile = logFile;
            if (_hooked) return;
            _hooked = true;
            _reserve = new byte[ReserveBytes];
        }
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is Exception e) Report(e, args.IsTerminating);
        };
    }

    /// <summary>Writes a report of <paramref name="e"/>; returns its path, or null when it could not be written.</summary>
    internal static string? Report(Exception e, bool terminating = false)
    {
        string? folder, logFile;
        lock (Gate)
        {
            folder = _folder;
            logFile = _logFile;
            _reserve = null;
        }
        if (folder is null) return null;
        if (e is OutOfMemoryException) GC.Collect();
        string? path = null;
        string? failure = null;
        try
        {
            Directory.CreateDirectory(folder);
            var now = DateTimeOffset.Now;
            path = Path.Combine(folder, $"crash-{now.UtcDateTime:yyyyMMdd-HHmmss-fff}-{Environment.ProcessId}.json");
            var report = new CrashReport(now.ToString("o", CultureInfo.InvariantCulture), terminating || ReportUncaughtExceptionsAsFatal,
                e.GetType().FullName ?? e.GetType().Name, e.Message, e.ToString());
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(report, CrashReportJson.Default.CrashReport));
            Console.Error.WriteLine($"Crash report written to {path}");
            if (terminating) RunMarker.Crashed(path);
        }
        // Whatever goes wrong here, the dying process still says what killed it below.
        catch (Exception why)
        {
            failure = why.Message;
            path = null;
            Console.Error.WriteLine($"Crash report could not be written to {folder}: {why.Message}");
        }
        ToLog(e, path, failure, logFile);
        return path;
    }

    private static void ToLog(Exception e, string? path, string? failure, string? logFile)
    {
        var text = path is not null ? $"Crash: {e.GetType().Name}: {e.Message} (report {path})\n{e}"
            : $"Crash: {e.GetType().Name}: {e.Message} (no report: {failure})\n{e}";
        try
        {
            if (EngineRuntime.HasCurrent) EngineRuntime.Current.Log.WriteEvenIfOff(LogLevel.Error, text);
            else if (logFile is not null) File.AppendAllText(logFile, $"{DateTime.Now:HH:mm:ss.fff} {new LogLine(LogLevel.Error, text)}\n");
        }
        catch (Exception)
        {
            // The report and standard error already hold it.
        }
    }
}
