using System.Globalization;
using System.Text;
using System.Text.Json;
using RampRush.Engine.Core;

namespace RampRush.Sdk.Analytics;

/// <summary>
/// Analytics on the desktop: each logged event is appended as one JSON line (name, time and parameters if any) to
/// analytics.jsonl in the data folder (UTF-8 without a byte-order mark, so every line is JSON). Nothing is written until
/// collection is switched on. Lines that fail to be written wait in memory for the next event or the quit; an append
/// cut short (a full disk, a kill) is cut back to the last whole line.
/// </summary>
public static class FirebaseAnalytics
{
    /// <summary>The file the events go to, in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>The predefined user property for how the player signed up.</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";

    /// <summary>Most lines kept in memory while the file cannot be written; older ones go first.</summary>
    public const int MaxWaitingLines = 10_000;

    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private static readonly Dictionary<string, string> Properties = new();
    private static readonly Queue<string> Waiting = new();
    private static readonly object Owner = new();
    private static bool _collecting;
    private static bool _writeFailed;
    private static bool _tailChecked;

    static FirebaseAnalytics() => EngineRuntime.OnProcessReset(() =>
    {
        _collecting = false;
        _writeFailed = false;
        _tailChecked = false;
        Waiting.Clear();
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
        if (Waiting.Count == MaxWaitingLines) Waiting.Dequeue();
        Waiting.Enqueue(Line(name, parameterName, parameterValue));
        if (WriteWaiting()) PendingWrites.Remove(Owner);
        else PendingWrites.Add(Owner, WriteWaiting);
    }

    /// <summary>Appends the lines waiting; true when they are all in the file.</summary>
    private static bool WriteWaiting()
    {
        var text = new StringBuilder();
        foreach (var line in Waiting) text.Append(line).Append('\n');
        long before = -1;
        try
        {
            // Appending to a pipe would wait for a reader for ever.
            if (DataFile.Check(FilePath) is { } fault and not DataFileFault.Missing) throw new DataFileException(FilePath, fault, DataFile.Reason(fault));
            using var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
            if (!_tailChecked) CutTornTail(file);
            _tailChecked = true;
            before = file.Seek(0, SeekOrigin.End);
            file.Write(Utf8NoBom.GetBytes(text.ToString()));
            file.Flush();
            Waiting.Clear();
            if (_writeFailed) Log.Info("Analytics: events written again to " + FilePath);
            _writeFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (before >= 0) CutBack(before);
            // Once per failing spell: a read-only folder would otherwise fill the log with the same line.
            if (!_writeFailed) Log.Warning($"Analytics: cannot write {FilePath}: {LogText.Clip(e.Message)}; events are kept in memory and written later");
            _writeFailed = true;
            return false;
        }
    }

    /// <summary>A run that ended mid-append left part of a line: the file is cut back to its last whole line.</summary>
    private static void CutTornTail(FileStream file)
    {
        var length = file.Length;
        if (length == 0) return;
        var tail = new byte[(int)Math.Min(length, 64 * 1024)];
        file.Seek(length - tail.Length, SeekOrigin.Begin);
        file.ReadExactly(tail);
        if (tail[^1] == (byte)'\n') return;
        var lastNewline = Array.LastIndexOf(tail, (byte)'\n');
        if (lastNewline >= 0) file.SetLength(length - tail.Length + lastNewline + 1);
        else if (length <= tail.Length) file.SetLength(0);
        else file.Write("\n"u8);
    }

    private static void CutBack(long length)
    {
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Write, FileShare.Read);
            file.SetLength(length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
