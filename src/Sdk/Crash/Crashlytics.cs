using System.Globalization;
using System.Text.Json;
using RampRush.Engine.Core;

namespace RampRush.Sdk.Crash;

/// <summary>
/// Crash reporting on the desktop: an exception that nothing caught is written to crashes/ in the data folder, one
/// JSON file per crash, before the process ends.
/// </summary>
public static class Crashlytics
{
    /// <summary>The folder of the reports, inside the data folder.</summary>
    public const string FolderName = "crashes";

    private static readonly object Gate = new();
    private static string? _folder;
    private static bool _hooked;

    static Crashlytics() => EngineRuntime.OnProcessReset(() => ReportUncaughtExceptionsAsFatal = false);

    /// <summary>Whether uncaught exceptions are reported as fatal (the report's "fatal" member).</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; }

    /// <summary>Starts watching for uncaught exceptions; reports go under <paramref name="dataFolder"/>. Safe to call again.</summary>
    public static void Install(string dataFolder)
    {
        lock (Gate)
        {
            _folder = Path.Combine(dataFolder, FolderName);
            if (_hooked) return;
            _hooked = true;
        }
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is Exception e) Report(e);
        };
    }

    /// <summary>Writes a report of <paramref name="e"/>; returns its path, or null when it could not be written.</summary>
    internal static string? Report(Exception e)
    {
        string? folder;
        lock (Gate) folder = _folder;
        if (folder is null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            var now = DateTimeOffset.Now;
            var path = Path.Combine(folder, $"crash-{now.UtcDateTime:yyyyMMdd-HHmmss-fff}-{Environment.ProcessId}.json");
            var report = new CrashReport(now.ToString("o", CultureInfo.InvariantCulture), ReportUncaughtExceptionsAsFatal,
                e.GetType().FullName ?? e.GetType().Name, e.Message, e.ToString());
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(report, CrashReportJson.Default.CrashReport));
            Console.Error.WriteLine($"Crash report written to {path}");
            return path;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Crash report could not be written to {folder}: {failure.Message}");
            return null;
        }
    }
}
