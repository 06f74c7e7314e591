using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RampRush.Engine.Core;

/// <summary>
/// The engine's object serialiser: public fields in declaration order, pretty-printed with a stable layout
/// (the same record always gives the same text), absent texts as "" and absent arrays as [].
/// </summary>
public static class StableJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options).ReplaceLineEndings("\n");

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>
    /// Fills <paramref name="target"/> from <paramref name="json"/>: members present replace the object's values
    /// (arrays take the file's length), missing members stay. Throws <see cref="JsonException"/> on malformed text.
    /// </summary>
    public static void Overlay<T>(string json, T target) where T : class
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var type = target.GetType();
        foreach (var prop in doc.RootElement.EnumerateObject())
        {
            var name = MemberName(prop);
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is not null && !field.IsInitOnly)
            {
                field.SetValue(target, ReadValue(prop.Value, field.FieldType));
                continue;
            }
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (property is { CanWrite: true }) property.SetValue(target, ReadValue(prop.Value, property.PropertyType));
        }
    }

    // A name with a lone surrogate escape ("\ud800") is well-formed JSON but no text: it only fails when decoded.
    private static string MemberName(JsonProperty prop)
    {
        try
        {
            return prop.Name;
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("a member name is not valid text", e);
        }
    }

    private static object? ReadValue(JsonElement element, Type type)
    {
        try
        {
            return element.Deserialize(type, Options);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            throw new JsonException(e.Message, e);
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            WriteIndented = true,
            IndentSize = 4,
            IncludeFields = true,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.Strict,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        o.Converters.Add(new EmptyStringConverter());
        o.Converters.Add(new EmptyArrayConverterFactory());
        o.MakeReadOnly(true);
        return o;
    }

    private sealed class EmptyStringConverter : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.String => reader.GetString(),
                _ => throw new JsonException($"expected a text, found {reader.TokenType}"),
            };

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }

    private sealed class EmptyArrayConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert.IsArray && typeToConvert.GetArrayRank() == 1;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(EmptyArrayConverter<>).MakeGenericType(typeToConvert.GetElementType()!))!;
    }

    private sealed class EmptyArrayConverter<TElement> : JsonConverter<TElement[]>
    {
        public override bool HandleNull => true;

        public override TElement[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected an array, found {reader.TokenType}");
            var list = new List<TElement>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                list.Add(JsonSerializer.Deserialize<TElement>(ref reader, options)!);
            return list.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, TElement[]? value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            if (value is not null)
                foreach (var item in value) JsonSerializer.Serialize(writer, item, options);
            writer.WriteEndArray();
        }
    }
}
