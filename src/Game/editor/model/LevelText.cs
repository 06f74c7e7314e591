using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using RampRush.Level.Content;

namespace RampRush.Editor;

/// <summary>
/// A level's JSON as the editor writes it: the fields of every object in the order of the format's field table, a field
/// the table does not list kept just after the field it followed in the file, and the layout of the README's example
/// (one field of the level a line, one track piece, objective or reward bracket a line).
/// </summary>
public static class LevelText
{
    // Names and texts keep their letters as typed (an accented name stays readable in the file).
    private static readonly JsonWriterOptions Scalars = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>How a level file is read as nodes: as the loader reads it (comments and trailing commas allowed, no key twice).</summary>
    public static readonly JsonDocumentOptions Reading = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 32,
    };

    /// <summary>The pretty-printed text of <paramref name="level"/>, ending in a line break.</summary>
    public static string Write(JsonObject level) => Write(level, LevelFields.All);

    internal static string Write(JsonObject level, IReadOnlyList<LevelField> table)
    {
        var s = new StringBuilder();
        s.Append("{\n");
        var first = true;
        foreach (var (name, value) in Ordered(level, "level", table))
        {
            if (!first) s.Append(",\n");
            first = false;
            s.Append("  ").Append(Quote(name)).Append(": ");
            if (value is JsonArray { Count: > 0 } list && list.Any(e => e is JsonObject or JsonArray))
            {
                s.Append("[\n");
                for (var i = 0; i < list.Count; i++)
                {
                    s.Append("    ");
                    Inline(s, list[i], Inside(name), table);
                    s.Append(i + 1 < list.Count ? ",\n" : "\n");
                }
                s.Append("  ]");
            }
            else Inline(s, value, Inside(name), table);
        }
        s.Append("\n}\n");
        return s.ToString();
    }

    // The "in" column of the entries a list or object holds: a track's pieces are "track", a gap's ring is "roll".
    private static string Inside(string field) => field switch
    {
        "track" or "objectives" or "rewardLevels" or "rewardInfo" or "roll" => field,
        _ => "",
    };

    private static void Inline(StringBuilder s, JsonNode? node, string where, IReadOnlyList<LevelField> table)
    {
        switch (node)
        {
            case JsonObject o:
                if (o.Count == 0)
                {
                    s.Append("{}");
                    break;
                }
                s.Append("{ ");
                var first = true;
                foreach (var (name, value) in Ordered(o, where, table))
                {
                    if (!first) s.Append(", ");
                    first = false;
                    s.Append(Quote(name)).Append(": ");
                    Inline(s, value, Inside(name), table);
                }
                s.Append(" }");
                break;
            case JsonArray a:
                var objects = a.Any(e => e is JsonObject);
                s.Append(a.Count == 0 ? "[" : objects ? "[ " : "[");
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) s.Append(", ");
                    Inline(s, a[i], where, table);
                }
                s.Append(a.Count == 0 ? "]" : objects ? " ]" : "]");
                break;
            case null:
                s.Append("null");
                break;
            default:
                s.Append(Scalar(node));
                break;
        }
    }

    private static string Quote(string name) => Scalar(JsonValue.Create(name));

    private static string Scalar(JsonNode value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Scalars)) value.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// The members of <paramref name="o"/> in the table's order for <paramref name="where"/>. A member the table does not
    /// list keeps its place after the member it followed, so a file's own extras stay where its author put them.
    /// </summary>
    internal static IEnumerable<KeyValuePair<string, JsonNode?>> Ordered(JsonObject o, string where, IReadOnlyList<LevelField> table)
    {
        var rank = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var f in table)
            if (f.Where == where) rank.TryAdd(f.Name, rank.Count);
        var keyed = new List<(int Rank, int Order, KeyValuePair<string, JsonNode?> Member)>();
        var last = -1;
        var order = 0;
        foreach (var member in o)
        {
            if (rank.TryGetValue(member.Key, out var r)) last = r;
            keyed.Add((rank.TryGetValue(member.Key, out r) ? r : last, order++, member));
        }
        // Known members sort by rank; an unknown one rides with the last known member before it (ties keep file order).
        return keyed.OrderBy(k => k.Rank).ThenBy(k => k.Order).Select(k => k.Member);
    }
}
