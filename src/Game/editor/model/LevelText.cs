using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RampRush.Editor;

/// <summary>
/// A level's JSON as the editor writes it, in the layout of the README's example: one field of the level a line, one
/// track piece, objective or reward bracket a line, members in the order the nodes hold them.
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
    public static string Write(JsonObject level)
    {
        var s = new StringBuilder();
        s.Append('{');
        var first = true;
        foreach (var (name, value) in level)
        {
            s.Append(first ? "\n  " : ",\n  ");
            first = false;
            s.Append(Scalar(JsonValue.Create(name))).Append(": ");
            if (value is JsonArray { Count: > 0 } list && list.Any(e => e is JsonObject or JsonArray))
            {
                s.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    s.Append(i == 0 ? "\n    " : ",\n    ");
                    Inline(s, list[i]);
                }
                s.Append("\n  ]");
            }
            else Inline(s, value);
        }
        s.Append(first ? "}\n" : "\n}\n");
        return s.ToString();
    }

    private static void Inline(StringBuilder s, JsonNode? node)
    {
        switch (node)
        {
            case JsonObject { Count: 0 }:
                s.Append("{}");
                break;
            case JsonObject o:
                s.Append("{ ");
                var first = true;
                foreach (var (name, value) in o)
                {
                    if (!first) s.Append(", ");
                    first = false;
                    s.Append(Scalar(JsonValue.Create(name))).Append(": ");
                    Inline(s, value);
                }
                s.Append(" }");
                break;
            case JsonArray a:
                // Numbers sit tight ([0, 60, 0]); a list of entries gets room inside its brackets, as the README writes it.
                var pad = a.Count > 0 && a.Any(e => e is JsonObject) ? " " : "";
                s.Append('[').Append(pad);
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) s.Append(", ");
                    Inline(s, a[i]);
                }
                s.Append(pad).Append(']');
                break;
            case null:
                s.Append("null");
                break;
            default:
                s.Append(Scalar(node));
                break;
        }
    }

    private static string Scalar(JsonNode value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Scalars)) value.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
