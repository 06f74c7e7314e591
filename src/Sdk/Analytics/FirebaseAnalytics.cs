using System.Globalization;
using System.Text;
using System.Text.Json;
using RampRush.Engine.Core;

namespace RampRush.Sdk.Analytics;

/// <summary>
/// Analytics on the desktop: each logged event is appended as one JSON line (name, time and parameters if any) to
/// analytics.jsonl in the data folder. Nothing is written until collection is switched on.
/// </summary>
public static class FirebaseAnalytics
{
    /// <summary>The file the events go to, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The predefined user property for how the player signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    private static readonly Dictionary<string, string> Properties = new();
    private static bool _collecting;
    private static bool _writeFailed;

    static FirebaseAnalytics() => EngineRuntime.OnProcessReset(() =>
    {
        _collecting = false;
        _writeFailed = false;
        Properties.Clear();
        SessionTimeout = TimeSpan.FromMinutes(30);
    });

    /// <summary>Idle time after which a new session begins.</summary>
    public static TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>User properties set so far.</summary>
    public static IReadOnlyDictionary<string, string> UserProperties => Properties;

    /// <summary>Whether events are collected.</summary>
    public static bool CollectionEnabled => _collecting;

    /// <summary>The events file of the running game.</summary>
    public static string FilePath => Path.Combine(EngineRuntime.Current.Platform.DataFolder, FileName);

    public static void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public static void SetUserProperty(string name, string value) => Properties[name] = value;

    public static void SetSessionTimeoutDuration(TimeSpan timeout) => SessionTimeout = timeout;

    public static void LogEvent(string name) => Append(name, null, null);

    public static void LogEvent(string name, string parameterName, string parameterValue) => Append(name, parameterName, parameterValue);

    private static void Append(string name, string? parameterName, string? parameterValue)
    {
        if (!_collecting) return;
        var line = Line(name, parameterName, parameterValue);
        try
        {
            // Appending to a pipe would wait for a reader for ever.
            if (DataFile.Check(FilePath) is { } fault and not DataFileFault.Missing) throw new DataFileException(FilePath, fault, DataFile.Reason(fault));
            File.AppendAllText(FilePath, line + "\n", Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per process: a read-only folder would otherwise fill the log with the same line.
            if (_writeFailed) return;
            _writeFailed = true;
            Log.Warning($"Analytics: cannot write {FilePath}: {e.Message}; events are not kept");
        }
    }

    private static string Line(string name, string? parameterName, string? parameterValue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("time", new DateTimeOffset(EngineRuntime.Current.Clock.Now).ToString("o", CultureInfo.InvariantCulture));
            if (parameterName is not null)
            {
                json.WriteStartObject("parameters");
                json.WriteString(parameterName, parameterValue);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
