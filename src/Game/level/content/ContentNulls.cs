using System.Text.Json.Serialization.Metadata;

namespace RampRush.Level.Content;

/// <summary>
/// Finds an explicit null that a content file put where the game expects a value (a list, a text, a nested record,
/// a list entry). The parser takes such nulls as they are, and the scenes would crash on them later.
/// </summary>
public static class ContentNulls
{
    /// <summary>Null when no required value is null, else the field's path in the file's names ("track[3].roll.axis is null").</summary>
    public static string? Find(object record, string path = "")
    {
        // The reader's view of the record: names as written in files, and whether each member is declared nullable.
        foreach (var property in ContentJson.Options.GetTypeInfo(record.GetType()).Properties)
        {
            if (property.PropertyType.IsValueType || property.Get is not { } get) continue;
            var name = Join(path, property.Name);
            var value = get(record);
            if (value is null)
            {
                if (!property.IsGetNullable) return $"{name} is null";
                continue;
            }
            if (Nested(value, name) is { } found) return found;
        }
        return null;
    }

    private static string? Nested(object value, string name)
    {
        if (value is Array array)
        {
            if (array.GetType().GetElementType()!.IsValueType) return null;
            for (var i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                if (item is null) return $"{name}[{i}] is null";
                if (Nested(item, $"{name}[{i}]") is { } found) return found;
            }
            return null;
        }
        return IsRecord(value.GetType()) ? Find(value, name) : null;
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && type.Namespace?.StartsWith("RampRush", StringComparison.Ordinal) == true;

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
