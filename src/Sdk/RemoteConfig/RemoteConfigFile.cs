using System.Text.Json;
using RampRush.Engine.Core;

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
            text = DataFile.ReadAllText(path, MaxBytes);
        }
        catch (DataFileException e)
        {
            reason = $"{path}: {e.Message}";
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
            // A repeated name keeps its last value at its last place; one pass finds where each name is last.
            var last = new Dictionary<string, int>(StringComparer.Ordinal);
            var members = new List<JsonProperty>();
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                last[member.Name] = members.Count;
                members.Add(member);
            }
            var values = new List<KeyValuePair<string, string>>(last.Count);
            for (var i = 0; i < members.Count; i++)
            {
                var member = members[i];
                if (last[member.Name] != i) continue;
                var value = member.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    _ => member.Value.GetRawText(),
                };
                values.Add(new(member.Name, value));
            }
            return values;
        }
        catch (JsonException e)
        {
            reason = $"{name} is not valid JSON (line {e.LineNumber + 1}): {e.Message}";
            return null;
        }
    }
}
