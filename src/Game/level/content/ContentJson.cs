using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace RampRush.Level.Content;

/// <summary>How content files are read: camelCase names, comments and trailing commas allowed, unknown names refused.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        // A key written twice is an author's slip (the last would win in silence), not a way to change a value.
        AllowDuplicateProperties = false,
        MaxDepth = 32,
        TypeInfoResolver = ContentRecordsJson.Default,
    };

    /// <summary>Largest content file read (a level, the world, the cars), in bytes; the shipped ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The text of a content file, read within <see cref="MaxFileBytes"/>.</summary>
    /// <exception cref="RampRush.Engine.Core.DataFileException">It is missing, too large or not a regular file; the message says which.</exception>
    public static string ReadFile(string path) => RampRush.Engine.Core.DataFile.ReadAllText(path, MaxFileBytes);

    /// <summary>The text of a content file, or false with the reason it cannot be read (missing, too large, not a file, a bad path).</summary>
    public static bool TryReadFile(string path, out string text, out string reason)
    {
        try
        {
            text = ReadFile(path);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            text = "";
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Parses a whole file; null with a reason when the text is not a well-formed record of the type.</summary>
    public static T? Parse<T>(string json, out string? reason) where T : class
    {
        if (LooksUtf16(json))
        {
            reason = "the file is UTF-16 text without a byte-order mark: save it as UTF-8";
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
            reason = value is null ? "the file holds null" : null;
            return value;
        }
        catch (JsonException e)
        {
            reason = ContentErrors.Describe(e, typeof(T), json);
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            reason = ContentErrors.Plain(e.Message);
            return null;
        }
    }

    // Read as UTF-8, UTF-16 text puts a NUL beside every ASCII character: one of the first two is NUL for either byte order.
    private static bool LooksUtf16(string text) => text.Length >= 2 && (text[0] == '\0' || text[1] == '\0');

    /// <summary>The folder the game's data files are copied to, next to the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");
}
