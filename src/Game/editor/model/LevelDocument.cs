using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Editor;

/// <summary>
/// The level being edited: the file's JSON nodes (so a field the editor does not know is kept as it was), changed only
/// through commands, each one undoable. After every change it is read back the way the game reads a player's level, so
/// <see cref="Level"/>, <see cref="Layout"/> and <see cref="Messages"/> are what the game would make of the file.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>The short course a new level starts from.</summary>
    public static string StarterFile => Path.Combine(ContentJson.ContentFolder, "editor", "starter.json");

    private readonly IReadOnlyList<LevelField> _table;
    private JsonObject _root;
    private string _text = "";
    private string? _savedText;

    private LevelDocument(JsonObject root, string? path, IReadOnlyList<LevelField> table)
    {
        _root = root;
        _table = table;
        FilePath = path;
        Refresh();
        _savedText = path is null ? null : _text;
    }

    /// <summary>Undo and redo of this document's edits.</summary>
    public EditHistory History { get; } = new();

    /// <summary>The file the level was opened from or last saved to; null for a level not yet saved.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Counts every change (edits, undos, redos), so a view knows when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after every change.</summary>
    public event Action? Changed;

    /// <summary>The level's record as the loader reads it, or null when the text does not read as one (see <see cref="Messages"/>).</summary>
    public LevelFile? Level { get; private set; }

    /// <summary>The laid-out course, or null while the level cannot be played.</summary>
    public CourseLayout? Layout { get; private set; }

    /// <summary>Why the level cannot be played, as describe-level says it, tied to its piece; empty when it can.</summary>
    public IReadOnlyList<EditorMessage> Messages { get; private set; } = [];

    /// <summary>Whether the level can be played (test-driven, validated); a level that cannot is still saved as a draft.</summary>
    public bool Playable => Messages.Count == 0;

    /// <summary>Whether there are changes since the level was opened or last saved.</summary>
    public bool Modified => _savedText != _text;

    public string Name => Text(FieldTarget.Level, "name") ?? "";

    /// <summary>The file name the level saves as, from its name.</summary>
    public string FileName => LevelFileName.From(Name);

    #region Opening

    /// <summary>A new level from the short starter course.</summary>
    public static LevelDocument New()
    {
        try
        {
            if (Parse(ContentJson.ReadFile(StarterFile), out var reason) is { } root) return new LevelDocument(root, null, LevelFields.All);
            Log.Error($"Editor starter course {StarterFile} cannot be read: {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Editor starter course {StarterFile} cannot be read: {LogText.Clip(e.Message)}");
        }
        // A broken install still opens the editor: an empty level whose messages say what it lacks.
        return new LevelDocument(new JsonObject { ["name"] = "New Level", ["objectives"] = new JsonArray(), ["track"] = new JsonArray() }, null, LevelFields.All);
    }

    /// <summary>
    /// The level files in the players' levels folder (<paramref name="folder"/>, else the running game's) that the
    /// editor can open, drafts that cannot be played included, by name.
    /// </summary>
    public static IReadOnlyList<string> FilesIn(string? folder = null)
    {
        folder ??= PlayerLevels.Folder;
        try
        {
            var files = Directory.GetFiles(folder, "*.json")
                .Where(f => LevelLoader.NameFault(System.IO.Path.GetFileName(f)) is null)
                .ToArray();
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing folder is the usual case before the first save; anything else is worth a line.
            if (e is not DirectoryNotFoundException) Log.Error($"Player levels folder {folder} cannot be read: {LogText.Clip(e.Message)}");
            return [];
        }
    }

    /// <summary>A player's level file, or null with the reason when it is not JSON of one object (a level that cannot be played opens, with its messages).</summary>
    public static LevelDocument? Open(string path, out string? reason)
    {
        if (LevelLoader.NameFault(System.IO.Path.GetFileName(path)) is { } misnamed)
        {
            reason = misnamed;
            return null;
        }
        if (!ContentJson.TryReadFile(path, out var text, out var unread))
        {
            reason = LogText.Clip(unread, 300);
            return null;
        }
        return FromText(text, System.IO.Path.GetFullPath(path), out reason);
    }

    /// <summary>A level's text opened as a document (not yet saved when <paramref name="path"/> is null).</summary>
    public static LevelDocument? FromText(string text, string? path, out string? reason) => FromText(text, path, LevelFields.All, out reason);

    internal static LevelDocument? FromText(string text, string? path, IReadOnlyList<LevelField> table, out string? reason)
    {
        var root = Parse(text, out reason);
        return root is null ? null : new LevelDocument(root, path, table);
    }

    /// <summary>
    /// A new level of the player's own copied from career level <paramref name="number"/> (the shipped levels unless
    /// <paramref name="folder"/> says otherwise): all of its fields but the career number, not yet saved.
    /// </summary>
    public static LevelDocument? CopyOfCareer(int number, out string? reason, string? folder = null)
    {
        folder ??= LevelLoader.DefaultFolder;
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = LogText.Clip(e.Message, 300);
            return null;
        }
        // Of two files with one number the loader keeps the first by name: so does the copy.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (!ContentJson.TryReadFile(file, out var text, out _)) continue;
            if (ContentJson.Parse<LevelFile>(text, out _) is not { HasNumber: true } level || level.Number != number) continue;
            if (Parse(text, out reason) is not { } root) return null;
            root.Remove("number");
            return new LevelDocument(root, null, LevelFields.All);
        }
        reason = FormattableString.Invariant($"there is no career level {number}");
        return null;
    }

    private static JsonObject? Parse(string text, out string? reason)
    {
        try
        {
            if (JsonNode.Parse(text, documentOptions: LevelText.Reading) is JsonObject root)
            {
                reason = null;
                return root;
            }
            reason = "the file must hold one object { ... }";
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // The reader's own words for what is wrong with the text, as the loader gives them.
            ContentJson.Parse<LevelFile>(text, out reason);
            reason ??= LogText.Clip(e.Message, 300);
        }
        return null;
    }

    #endregion

    #region Reading

    public int PieceCount => List(_root, "track")?.Count ?? 0;

    /// <summary>The type of the piece at <paramref name="index"/> ("" when there is none).</summary>
    public string PieceType(int index) => TypeOf(Entry(List(_root, "track"), index));

    private static string TypeOf(JsonObject? piece) => piece?["type"] is JsonValue v && v.TryGetValue(out string? t) ? t : "";

    public int ObjectiveCount => List(_root, "objectives")?.Count ?? 0;

    public int BracketCount => List(_root, "rewardLevels")?.Count ?? 0;

    public int RewardCount(int bracket) => List(Entry(List(_root, "rewardLevels"), bracket), "rewardInfo")?.Count ?? 0;

    /// <summary>The fields <paramref name="target"/> may carry, in the table's order, with their kinds and ranges.</summary>
    public IReadOnlyList<FieldSpec> Fields(FieldTarget target) =>
        FieldSpecs.For(_table, target.Where, target.Where == "track" ? PieceType(target.Index) : null);

    /// <summary>The kind and range of <paramref name="field"/> on <paramref name="target"/>, or null when it does not belong there.</summary>
    public FieldSpec? Field(FieldTarget target, string field) =>
        FieldSpecs.Find(_table, target.Where, field, target.Where == "track" ? PieceType(target.Index) : null);

    /// <summary>A copy of the value written for <paramref name="field"/>; null when it is not written (the default holds).</summary>
    public JsonNode? Read(FieldTarget target, string field) => Resolve(_root, target, create: false)?[field]?.DeepClone();

    public bool Has(FieldTarget target, string field) => Resolve(_root, target, create: false)?.ContainsKey(field) ?? false;

    public double? Number(FieldTarget target, string field) => NumberOf(Resolve(_root, target, create: false)?[field]);

    // Nodes read from a file and nodes an edit made hold their numbers differently: the written text is what counts.
    private static double? NumberOf(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number
            ? double.Parse(v.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture)
            : null;

    public string? Text(FieldTarget target, string field) =>
        Resolve(_root, target, create: false)?[field] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public bool? Flag(FieldTarget target, string field) =>
        Resolve(_root, target, create: false)?[field] is JsonValue v && v.TryGetValue(out bool b) ? b : null;

    /// <summary>The three numbers written for <paramref name="field"/>, or null.</summary>
    public double[]? Vector(FieldTarget target, string field) =>
        Resolve(_root, target, create: false)?[field] is JsonArray { Count: 3 } a && a.All(e => NumberOf(e) is not null)
            ? [.. a.Select(e => NumberOf(e)!.Value)]
            : null;

    /// <summary>The level as the editor saves it: pretty-printed, fields in the format's order.</summary>
    public string ToJson() => _text;

    #endregion

    #region Undo

    public bool Undo() => Restore(History.Undo(_root));

    public bool Redo() => Restore(History.Redo(_root));

    private bool Restore(JsonObject? level)
    {
        if (level is null) return false;
        _root = level;
        Refresh();
        return true;
    }

    #endregion

    #region Messages

    // Read back as the game reads a player's level, from the very text a save writes, so a message's line is the file's.
    private void Refresh()
    {
        _text = LevelText.Write(_root);
        var level = LevelLoader.Parse(_text, out var reason, out var layout, playerLevel: true);
        Layout = layout;
        Level = level ?? ContentJson.Parse<LevelFile>(_text, out _);
        Messages = reason is null ? [] : [Message(reason)];
        Revision++;
        Changed?.Invoke();
    }

    private static EditorMessage Message(string text)
    {
        int? piece = PieceNamed().Match(text) is { Success: true } p ? int.Parse(p.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1 : null;
        int? objective = piece is null && ObjectiveNamed().Match(text) is { Success: true } o
            ? int.Parse(o.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1
            : null;
        return new EditorMessage(text, piece, objective);
    }

    [GeneratedRegex(@"\bpiece (\d+)")]
    private static partial Regex PieceNamed();

    [GeneratedRegex(@"\bobjective (\d+)")]
    private static partial Regex ObjectiveNamed();

    #endregion

    #region Nodes

    private static JsonArray? List(JsonObject? o, string name) => o?[name] as JsonArray;

    private static JsonObject? Entry(JsonArray? list, int index) => list is not null && index >= 0 && index < list.Count ? list[index] as JsonObject : null;

    // The object a target names; with create, a gap's missing roll ring is made (the edit that sets its first field adds it).
    private static JsonObject? Resolve(JsonObject root, FieldTarget t, bool create)
    {
        switch (t.Where)
        {
            case "level":
                return root;
            case "track":
                return Entry(List(root, "track"), t.Index);
            case "roll":
                if (Entry(List(root, "track"), t.Index) is not { } gap || TypeOf(gap) != "gap") return null;
                if (gap["roll"] is JsonObject ring) return ring;
                if (!create || gap.ContainsKey("roll")) return null;
                ring = new JsonObject();
                gap["roll"] = ring;
                return ring;
            case "objectives":
                return Entry(List(root, "objectives"), t.Index);
            case "rewardLevels":
                return Entry(List(root, "rewardLevels"), t.Index);
            case "rewardInfo":
                return Entry(List(Entry(List(root, "rewardLevels"), t.Index), "rewardInfo"), t.Sub);
            default:
                return null;
        }
    }

    // A level's list, made when it is not written yet.
    private static JsonArray ListOf(JsonObject owner, string name)
    {
        if (owner[name] is JsonArray list) return list;
        list = new JsonArray();
        owner[name] = list;
        return list;
    }

    private static HashSet<string> GateIds(JsonObject root)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in List(root, "track") ?? [])
            if (p?["id"] is JsonValue v && v.TryGetValue(out string? id)) ids.Add(id);
        return ids;
    }

    #endregion
}
