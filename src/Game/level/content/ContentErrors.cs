using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace RampRush.Level.Content;

/// <summary>
/// Turns what the JSON reader says about a content file into a message its author can act on: 1-based lines, the piece
/// or entry the fault is in, field names as written in the file, "did you mean" for a misspelt field, and no .NET names.
/// </summary>
internal static partial class ContentErrors
{
    /// <summary>The author's message for a file of type <paramref name="root"/> that the reader refused.</summary>
    public static string Describe(JsonException e, Type root, string json)
    {
        var at = e.LineNumber is { } line ? $"line {line + 1}" + (e.BytePositionInLine is { } col ? $", column {col + 1}" : "") : null;
        var path = e.Path ?? "$";
        var where = Where(path);
        var text = e.Message;

        if (UnknownField().Match(text) is { Success: true } unknown)
        {
            var name = unknown.Groups[1].Value;
            var known = FieldsAt(root, path);
            var hint = Closest(name, known) is { } close ? $" (did you mean '{close}'?)" : "";
            return Join(at, where, $"unknown field '{name}'{hint}");
        }
        if (DuplicateKey().Match(text) is { Success: true } duplicate)
            return Join(at, where, $"'{duplicate.Groups[1].Value}' is written twice here: keep one (the reader would take the last in silence)");
        if (text.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            var field = LastField(path);
            var wanted = Kind(TypeAt(root, path));
            if (field is null && path == "$")
                return Join(at, null, $"the file must hold one object {{ ... }}, not {(json.TrimStart().StartsWith('[') ? "a list" : Found(json, e))}");
            return Join(at, where, $"{(field is null ? "this entry" : $"'{field}'")} must be {wanted}, not {Found(json, e)}");
        }
        if (text.Contains("does not contain any JSON tokens", StringComparison.Ordinal)) return "the file is empty";
        if (text.Contains("open JSON object or array", StringComparison.Ordinal) || text.Contains("end of data", StringComparison.Ordinal))
            return Join(at, null, "the file ends before every { and [ is closed");
        if (text.Contains("is invalid after a value. Expected either ','", StringComparison.Ordinal))
            return Join(at, where, "a comma is missing before this");
        if (text.Contains("is an invalid start of a value", StringComparison.Ordinal) && StartsWithNonFinite(json, e))
            return Join(at, where, "numbers must be finite: NaN and Infinity are not numbers a level can hold");
        // Anything else the reader says is about the text itself; its own position suffix goes, ours comes first.
        var cut = text.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var plain = (cut >= 0 ? text[..cut] : text).TrimEnd('.', ' ');
        return Join(at, where, NetName().Replace(plain, "a value"));
    }

    /// <summary>A reader's message with any .NET type name taken out.</summary>
    public static string Plain(string message) => NetName().Replace(message, "a value");

    /// <summary>The 1-based line on which entry <paramref name="index"/> of the top-level list <paramref name="list"/> starts.</summary>
    public static int? EntryLine(string json, string list, int index)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            var inList = false;
            var count = -1;
            while (reader.Read())
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName) inList = reader.ValueTextEquals(list);
                else if (inList && reader.CurrentDepth == 2 && reader.TokenType is JsonTokenType.StartObject or JsonTokenType.Null && ++count == index)
                    return 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                if (inList && reader.CurrentDepth == 2 && reader.TokenType == JsonTokenType.StartObject) reader.Skip();
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    /// <summary>The piece, objective or bracket a JSON path points into, as the author counts them (from 1).</summary>
    public static string? Where(string path)
    {
        var m = Entry().Match(path);
        if (!m.Success) return null;
        var n = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) + 1;
        return m.Groups[1].Value switch
        {
            "track" => $"piece {n}",
            "objectives" => $"objective {n}",
            "rewardLevels" => $"reward bracket {n}",
            "stuntAreas" => $"stunt area {n}",
            "freeSpawnPoints" => $"free spawn point {n}",
            "environments" => $"environment {n}",
            var list => $"{list} entry {n}",
        };
    }

    /// <summary>The name in <paramref name="known"/> closest to <paramref name="name"/>, if it is close enough to be a typo.</summary>
    public static string? Closest(string name, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var k in known)
        {
            var d = Distance(name.ToLowerInvariant(), k.ToLowerInvariant());
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best is not null && bestDistance <= Math.Max(1, Math.Min(3, name.Length / 3)) ? best : null;
    }

    private static string Join(string? at, string? where, string what) =>
        (at, where) switch
        {
            (null, null) => what,
            (null, _) => $"{where}: {what}",
            (_, null) => $"{at}: {what}",
            _ => $"{at}, {where}: {what}",
        };

    private static string? LastField(string path)
    {
        var m = LastName().Match(path);
        return m.Success ? m.Groups[1].Value : null;
    }

    private static string Kind(Type? t)
    {
        if (t is null) return "a value of another kind";
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(int) || t == typeof(long)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "text in quotes";
        if (t.IsArray) return "a list [ ... ]";
        return "an object { ... }";
    }

    private static string Found(string json, JsonException e)
    {
        var c = CharAt(json, e);
        return c switch
        {
            '[' => "a list",
            '{' => "an object",
            '"' => "text",
            't' or 'f' => "true or false",
            'n' => "null",
            _ when c is '-' || char.IsDigit(c) => "a number",
            _ => "that",
        };
    }

    private static bool StartsWithNonFinite(string json, JsonException e)
    {
        var c = CharAt(json, e);
        return c is 'N' or 'I' or '-' && Rest(json, e) is var rest && (rest.StartsWith("NaN") || rest.StartsWith("Infinity") || rest.StartsWith("-Infinity"));
    }

    // The reader's position of the token it refused; for a value it could not convert, the start of that value.
    private static int Offset(string json, JsonException e)
    {
        if (e.LineNumber is not { } line || e.BytePositionInLine is not { } col) return -1;
        var start = 0;
        for (var l = 0; l < line && start >= 0; l++)
        {
            start = json.IndexOf('\n', start);
            if (start >= 0) start++;
        }
        if (start < 0) return -1;
        // Byte positions count UTF-8 bytes; the lines of a level are ASCII in practice, so this is close enough for a hint.
        var lineBytes = Encoding.UTF8.GetBytes(json[start..Math.Max(start, NextLine(json, start))]);
        var chars = Encoding.UTF8.GetCharCount(lineBytes, 0, (int)Math.Min(col, lineBytes.Length));
        return start + chars;
    }

    private static int NextLine(string json, int start)
    {
        var end = json.IndexOf('\n', start);
        return end < 0 ? json.Length : end;
    }

    private static string Rest(string json, JsonException e)
    {
        var o = Offset(json, e);
        return o >= 0 && o < json.Length ? json[o..] : "";
    }

    private static char CharAt(string json, JsonException e)
    {
        var rest = Rest(json, e).TrimStart();
        // After a value it could not convert the reader stands past it: step back to the value's first character.
        var o = Offset(json, e);
        if (o > 0 && o <= json.Length)
        {
            var back = o - 1;
            while (back > 0 && char.IsWhiteSpace(json[back])) back--;
            if (json[back] is ']' or '}' or '"' || char.IsLetterOrDigit(json[back])) return ValueStartBefore(json, back);
        }
        return rest.Length > 0 ? rest[0] : ' ';
    }

    private static char ValueStartBefore(string json, int end)
    {
        var c = json[end];
        if (c is ']' or '}')
        {
            var open = c == ']' ? '[' : '{';
            var depth = 0;
            for (var i = end; i >= 0; i--)
            {
                if (json[i] == c) depth++;
                else if (json[i] == open && --depth == 0) return open;
            }
            return open;
        }
        if (c == '"') return '"';
        var j = end;
        while (j > 0 && (char.IsLetterOrDigit(json[j - 1]) || json[j - 1] is '.' or '-' or '+')) j--;
        return json[j];
    }

    private static IEnumerable<string> FieldsAt(Type root, string path)
    {
        // An unknown field's path ends with the unknown name itself: its owner is one step up.
        var owner = TypeAt(root, path, dropLast: true);
        return owner is null ? [] : Fields(owner);
    }

    private static IEnumerable<string> Fields(Type t) =>
        Members(t) is { } members ? members.Where(p => p.Set is not null).Select(p => p.Name) : [];

    private static Type? TypeAt(Type root, string path, bool dropLast = false)
    {
        var parts = Segment().Matches(path).Select(m => m.Groups[1].Value).ToList();
        if (dropLast && parts.Count > 0 && LastName().IsMatch(path)) parts.RemoveAt(parts.Count - 1);
        Type? t = root;
        foreach (var part in parts)
        {
            if (t is null) return null;
            if (t.IsArray) t = t.GetElementType();
            t = Members(t!)?.FirstOrDefault(p => string.Equals(p.Name, part, StringComparison.Ordinal))?.PropertyType;
            if (t is { IsArray: true } && path.Contains(part + "[", StringComparison.Ordinal)) t = t.GetElementType();
        }
        return t;
    }

    // The members as the reader knows them (names as written in files); null for a type it does not read as an object.
    private static IList<JsonPropertyInfo>? Members(Type t)
    {
        try
        {
            var info = ContentJson.Options.GetTypeInfo(t);
            return info.Kind == JsonTypeInfoKind.Object ? info.Properties : null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
    }

    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }

    [GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial Regex UnknownField();

    [GeneratedRegex("Duplicate property '([^']*)' encountered")]
    private static partial Regex DuplicateKey();

    [GeneratedRegex(@"^\$\.(\w+)\[(\d+)\]")]
    private static partial Regex Entry();

    [GeneratedRegex(@"\.(\w+)$")]
    private static partial Regex LastName();

    [GeneratedRegex(@"\.(\w+)")]
    private static partial Regex Segment();

    [GeneratedRegex(@"\b(System|RampRush)(\.\w+)+")]
    private static partial Regex NetName();
}
