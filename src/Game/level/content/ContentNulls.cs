using System.Collections.Concurrent;
using System.Reflection;

namespace RampRush.Level.Content;

/// <summary>
/// Finds an explicit null that a content file put where the game expects a value (a list, a text, a nested record,
/// a list entry). The parser takes such nulls as they are, and the scenes would crash on them later.
/// </summary>
public static class ContentNulls
{
    private static readonly NullabilityInfoContext Nullability = new();
    private static readonly ConcurrentDictionary<Type, (PropertyInfo Property, bool MayBeNull)[]> Members = new();

    /// <summary>Null when no required value is null, else the field's path in the file's names ("track[3].roll.axis is null").</summary>
    public static string? Find(object record, string path = "")
    {
        foreach (var (property, mayBeNull) in MembersOf(record.GetType()))
        {
            var name = Join(path, ContentJson.Options.PropertyNamingPolicy!.ConvertName(property.Name));
            var value = property.GetValue(record);
            if (value is null)
            {
                if (!mayBeNull) return $"{name} is null";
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

    private static (PropertyInfo, bool)[] MembersOf(Type type) => Members.GetOrAdd(type, t =>
    {
        lock (Nullability)
            return t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(p => p.CanRead && p.GetIndexParameters().Length == 0 && !p.PropertyType.IsValueType)
                .Select(p => (p, Nullability.Create(p).ReadState != NullabilityState.NotNull))
                .ToArray();
    });

    private static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";
}
