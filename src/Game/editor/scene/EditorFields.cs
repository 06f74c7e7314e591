using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using RampRush.Level.Content;

namespace RampRush.Editor.Screen;

/// <summary>
/// The fields the editor offers for a piece and for the level, in the order of the format's field table, with the
/// table's range text; and reading and writing them on the level's JSON, so every field is one path.
/// </summary>
public static class EditorFields
{
    private static readonly JsonSerializerOptions Json = ContentJson.Options;

    // Slider ranges and steps of the numbers (the README's range, in the units it names).
    private static readonly Dictionary<string, (float Min, float Max, float Step, string Unit)> Numbers = new()
    {
        ["length"] = (10, 5000, 10, "m"), ["turn"] = (-270, 270, 5, "deg"), ["slope"] = (-60, 60, 1, "deg"),
        ["bank"] = (-45, 45, 1, "deg"), ["width"] = (4, 80, 1, "m"), ["speed"] = (40, 400, 5, "km/h"),
        ["drop"] = (-40, 300, 1, "m"), ["lead"] = (4, 60, 1, "m"), ["radius"] = (6, 80, 1, "m"), ["shift"] = (-200, 200, 1, "m"),
        ["ahead"] = (-200, 2000, 1, "m"), ["side"] = (-100, 100, 0.5f, "m"), ["up"] = (-50, 200, 0.5f, "m"),
        ["count"] = (1, 200, 1, ""), ["spacing"] = (1, 100, 1, "m"), ["value"] = (1, 1000, 5, ""), ["minVelocity"] = (0, 200, 1, "m/s"),
        ["size"] = (1, 5000, 5, "m"), ["heading"] = (-180, 180, 5, "deg"), ["cruise"] = (20, 400, 5, "km/h"),
        ["minutes"] = (0, 600, 1, "min"), ["seconds"] = (0, 3600, 1, "s"), ["origin"] = (-20000, 20000, 10, "m"),
    };

    private static readonly Dictionary<string, string[]> Choices = new()
    {
        ["environment"] = LevelValidator.Environments, ["axis"] = ["X", "Y", "Z"], ["direction"] = ["Left", "Right", "Neutral"],
        ["prop"] = LevelValidator.Props,
    };

    /// <summary>The piece types a track may hold, pieces first: what ADD and INSERT put in.</summary>
    public static readonly string[] PieceTypes = ["road", "ramp", "gap", "megaRamp", "loop", "checkpoint", "finish", "spawn", "coins", "roll", "hazard", "prop"];

    private static readonly string[] SizeParts = ["width", "height", "length"];
    private static readonly string[] OriginParts = ["x", "y", "z"];

    /// <summary>The fields of <paramref name="piece"/>; one left out has its default, or the level's width and cruise.</summary>
    public static List<EditorField> ForPiece(TrackPiece piece, LevelFile level)
    {
        var list = new List<EditorField>();
        foreach (var f in LevelFields.All)
        {
            if (f.Where != "track" || f.Name == "type" || !f.BelongsTo(piece.Type)) continue;
            if (f.Name == "roll")
            {
                list.Add(new EditorField("roll", "roll ring", EditorFieldKind.Switch, 0, 0, 0, "", "a ring at the top of the flight", [], JsonValue.Create(false)));
                if (piece.Roll is null) continue;
                foreach (var r in LevelFields.All.Where(r => r.Where == "roll")) list.Add(Make("roll." + r.Name, "roll " + r.Name, r, piece.Type));
            }
            else if (f.Name == "size")
                for (var i = 0; i < 3; i++) list.Add(Make("size." + i, "size " + SizeParts[i], f, piece.Type));
            else list.Add(Make(f.Name, f.Name, f, piece.Type));
        }
        // A piece that names no width or speed has the level's.
        for (var i = 0; i < list.Count; i++)
            if (list[i].Path == "width" || (list[i].Path == "speed" && piece.Type is not ("gap" or "loop")))
                list[i] = list[i] with { Default = JsonValue.Create(list[i].Path == "width" ? level.Width : level.Cruise) };
        return list;
    }

    /// <summary>The level's own fields, its objectives with them.</summary>
    public static List<EditorField> ForLevel(LevelFile level)
    {
        var list = new List<EditorField>();
        foreach (var f in LevelFields.All)
        {
            if (f.Where != "level" || f.Name is "number" or "track" or "rewardLevels" or "objectives") continue;
            if (f.Name == "origin")
                for (var i = 0; i < 3; i++) list.Add(Make("origin." + i, "origin " + OriginParts[i], f, "") with
                {
                    Min = i == 1 ? 0 : -20000, Max = i == 1 ? 2000 : 20000,
                });
            else list.Add(Make(f.Name, f.Name, f, ""));
        }
        var ids = level.Track.Where(p => p.Id is not null).Select(p => p.Id!).Distinct().ToArray();
        var finish = LevelFields.All.First(f => f.Where == "objectives" && f.Name == "finishPoint");
        var instruction = LevelFields.All.First(f => f.Where == "objectives" && f.Name == "instruction");
        for (var i = 0; i < level.Objectives.Length; i++)
        {
            list.Add(Make($"objectives.{i}.finishPoint", $"objective {i + 1} gate", finish, "") with { Kind = EditorFieldKind.Choice, Choices = ids.Length > 0 ? ids : [""] });
            list.Add(Make($"objectives.{i}.instruction", $"objective {i + 1} text", instruction, ""));
        }
        return list;
    }

    private static EditorField Make(string path, string label, LevelField f, string pieceType)
    {
        var name = f.Name;
        var range = f.Range;
        if (Choices.TryGetValue(name, out var choices)) return new(path, label, EditorFieldKind.Choice, 0, 0, 0, "", range, choices, JsonValue.Create(Default(f, choices[0])));
        if (f.Type == "true/false") return new(path, label, EditorFieldKind.Switch, 0, 0, 0, "", "yes or no", [], JsonValue.Create(f.Default == "true"));
        if (Numbers.TryGetValue(name, out var n))
        {
            var whole = f.Type == "whole number";
            // A mega ramp's slope and drop have ranges of their own.
            if (pieceType == "megaRamp" && name == "slope") n = (10, 50, 1, n.Unit);
            if (pieceType == "megaRamp" && name == "drop") n = (10, 400, 5, n.Unit);
            var fallback = float.TryParse(f.Default.Split(';')[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : (float?)null;
            if (pieceType == "ramp" && name == "slope") fallback = 15;
            if (pieceType == "megaRamp" && name is "slope" or "drop") fallback = name == "slope" ? 32 : 60;
            JsonNode? def = fallback is { } v ? whole ? JsonValue.Create((int)v) : JsonValue.Create(v) : null;
            return new(path, label, whole ? EditorFieldKind.WholeNumber : EditorFieldKind.Number, n.Min, n.Max, n.Step, n.Unit, range, [], def);
        }
        return new(path, label, EditorFieldKind.Text, 0, 0, 0, "", range.Length > 0 ? range : "any text", [], null);
    }

    private static string Default(LevelField f, string first) => f.Default.Length > 0 && !f.Default.StartsWith('(') ? f.Default : first;

    /// <summary>The generated serialiser metadata of <typeparamref name="T"/> under <paramref name="options"/>.</summary>
    public static JsonTypeInfo<T> Info<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>A piece as JSON.</summary>
    public static JsonObject Node(TrackPiece piece) => JsonSerializer.SerializeToNode(piece, Info<TrackPiece>(Json))!.AsObject();

    /// <summary>The level as JSON.</summary>
    public static JsonObject Node(LevelFile level) => JsonSerializer.SerializeToNode(level, Info<LevelFile>(Json))!.AsObject();

    /// <summary>The node at <paramref name="path"/>, or null where the record leaves it out.</summary>
    public static JsonNode? At(JsonObject record, string path)
    {
        JsonNode? node = record;
        foreach (var part in path.Split('.'))
            node = node switch
            {
                JsonObject o => o[part],
                JsonArray a when int.TryParse(part, out var i) && i < a.Count => a[i],
                _ => null,
            };
        return node;
    }

    /// <summary>The piece with the field at <paramref name="path"/> set to <paramref name="value"/>.</summary>
    public static TrackPiece With(TrackPiece piece, string path, JsonNode? value)
    {
        var node = Node(piece);
        if (path == "roll") node["roll"] = value?.ToJsonString() == "true" ? JsonSerializer.SerializeToNode(new RollEntry(), Info<RollEntry>(Json)) : null;
        else if (path.StartsWith("size.", StringComparison.Ordinal) && node["size"] is not JsonArray)
        {
            node["size"] = new JsonArray(40f, 4f, 40f);
            Set(node, path, value);
        }
        else Set(node, path, value);
        return node.Deserialize(Info<TrackPiece>(Json))!;
    }

    /// <summary>The level with the field at <paramref name="path"/> set to <paramref name="value"/>.</summary>
    public static LevelFile With(LevelFile level, string path, JsonNode? value)
    {
        var node = Node(level);
        Set(node, path, value);
        // A level of the player's own has no number, and must not gain a 0 on the way through JSON.
        if (!level.HasNumber) node.Remove("number");
        return node.Deserialize(Info<LevelFile>(Json))!;
    }

    private static void Set(JsonObject record, string path, JsonNode? value)
    {
        var parts = path.Split('.');
        JsonNode parent = record;
        for (var i = 0; i < parts.Length - 1; i++)
            parent = parent is JsonArray a ? a[int.Parse(parts[i], CultureInfo.InvariantCulture)]! : parent[parts[i]] ??= new JsonObject();
        var last = parts[^1];
        if (parent is JsonArray array) array[int.Parse(last, CultureInfo.InvariantCulture)] = value?.DeepClone();
        else parent[last] = value?.DeepClone();
    }
}
