using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace RampRush.Engine.Core;

/// <summary>
/// The engine's object serialiser: public fields in declaration order, pretty-printed with a stable layout
/// (the same record always gives the same text), absent texts as "" and absent arrays as []. The record types come
/// from the caller's resolver (a generated serializer context), so the native build needs no run-time code.
/// </summary>
public static class StableJson
{
    /// <summary>The serialiser's settings for the record types <paramref name="types"/> describes.</summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver types)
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
            TypeInfoResolver = types.WithAddedModifier(AbsentArraysAsEmpty),
        };
        o.Converters.Add(new EmptyStringConverter());
        o.MakeReadOnly();
        return o;
    }

    public static string Serialize<T>(T value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(value, Info<T>(options)).ReplaceLineEndings("\n");

    public static T? Deserialize<T>(string json, JsonSerializerOptions options) => JsonSerializer.Deserialize(json, Info<T>(options));

    /// <summary>
    /// Fills <paramref name="target"/> from <paramref name="json"/>: members present replace the object's values
    /// (arrays take the file's length), missing members stay. Throws <see cref="JsonException"/> on malformed text.
    /// </summary>
    public static void Overlay<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties)] T>(
        string json, T target, JsonSerializerOptions options) where T : class
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var type = typeof(T);
        foreach (var prop in doc.RootElement.EnumerateObject())
        {
            var name = MemberName(prop);
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
            if (field is not null && !field.IsInitOnly)
            {
                field.SetValue(target, ReadValue(prop.Value, field.FieldType, options));
                continue;
            }
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (property is { CanWrite: true }) property.SetValue(target, ReadValue(prop.Value, property.PropertyType, options));
        }
    }

    private static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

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

    private static object? ReadValue(JsonElement element, Type type, JsonSerializerOptions options)
    {
        try
        {
            return element.Deserialize(options.GetTypeInfo(type));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or FormatException or OverflowException)
        {
            throw new JsonException(e.Message, e);
        }
    }

    // Written as [] when absent, so a reader never meets null where a list belongs; read back as the file has it.
    private static void AbsentArraysAsEmpty(JsonTypeInfo info)
    {
        foreach (var property in info.Properties)
        {
            if (!property.PropertyType.IsSZArray || property.Get is not { } get) continue;
            var empty = Array.CreateInstanceFromArrayType(property.PropertyType, 0);
            property.Get = owner => get(owner) ?? empty;
        }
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
}
