/*
 * Turns a JSON file on disk into an ordered list of name and text pairs for the remote
 * configuration service. Read checks existence and size before loading the text, then hands it to
 * Parse, which flattens each top-level member to a string. Expected failures come back as null
 * with a reason the caller can log, so an empty object, which gives an empty list, stays distinct
 * from a failure.
 */
using System.Text.Json;

namespace RampRush.Sdk.RemoteConfig;

/// <summary>Reads the remote-configuration file: one JSON object of parameter names and their values.</summary>
internal static class RemoteConfigFile
{
    /// <summary>Larger files are refused rather than read.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's parameters in file order (a repeated name keeps its last value), or null and the reason.</summary>
    public static List<KeyValuePair<string, string>>? Read(string path, out string reason)
    {
        reason = "";
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                reason = $"{path} does not exist";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                reason = $"{path} is larger than {MaxBytes} bytes";
                return null;
            }
            // The file can vanish or be locked after the checks above; the catch below turns that
            // into a reason too.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"{path} cannot be read: {e.Message}";
            return null;
        }
        return Parse(text, path, out reason);
    }

    public static List<KeyValuePair<string, string>>? Parse(string text, string name, out string reason)
    {
        reason = "";
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = $"{name} must hold one JSON object of parameter names and values";
                return null;
            }
            var values = new List<KeyValuePair<string, string>>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // Numbers, null, arrays and objects keep their raw JSON text: 1.50 stays "1.50",
                // and null becomes "null", which ConfigValue reads as false and 0.
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    _ => member.Value.GetRawText(),
                };
                // Removing before adding moves a repeated name to its last position:
                // {"a":1,"b":2,"a":3} gives b=2, then a=3.
                values.RemoveAll(v => v.Key == member.Name);
                values.Add(new(member.Name, value));
            }
            return values;
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the + 1.
            reason = $"{name} is not valid JSON (line {e.LineNumber + 1}): {e.Message}";
            return null;
        }
    }
}
