using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Editor;

// The edit commands: each changes a copy of the level and, when it applies, becomes one undo step.
public sealed partial class LevelDocument
{
    #region Pieces

    /// <summary>Adds a new piece of <paramref name="type"/> at the end of the track.</summary>
    public bool AddPiece(string type) => InsertPiece(PieceCount, type);

    /// <summary>Inserts a new piece of <paramref name="type"/> (one of <see cref="FieldSpecs.PieceTypes"/>) before <paramref name="index"/>.</summary>
    public bool InsertPiece(int index, string type) =>
        FieldSpecs.PieceTypes.Contains(type) && Edit("add " + type, root =>
        {
            var track = ListOf(root, "track");
            if (index < 0 || index > track.Count) return false;
            track.Insert(index, PieceTemplates.New(type, GateIds(root)));
            return true;
        });

    public bool DeletePiece(int index) =>
        Edit("delete " + PieceType(index), root => List(root, "track") is { } track && index >= 0 && index < track.Count && Remove(track, index));

    /// <summary>Puts a copy of the piece at <paramref name="index"/> right after it; a gate's copy gets an id of its own.</summary>
    public bool DuplicatePiece(int index) =>
        Edit("duplicate " + PieceType(index), root =>
        {
            if (Entry(List(root, "track"), index) is not { } piece) return false;
            var copy = (JsonObject)piece.DeepClone();
            if (copy.ContainsKey("id"))
                copy["id"] = PieceTemplates.FreeId(TypeOf(copy) == "finish" ? "finish" : "gate", GateIds(root));
            List(root, "track")!.Insert(index + 1, copy);
            return true;
        });

    /// <summary>Moves the piece at <paramref name="from"/> so that it stands at <paramref name="to"/>.</summary>
    public bool MovePiece(int from, int to) => Edit("move " + PieceType(from), root => Move(List(root, "track"), from, to));

    #endregion

    #region Fields

    /// <summary>Sets a number field (a whole field takes the value rounded); false when the field is not one of the target's numbers.</summary>
    public bool SetNumber(FieldTarget target, string field, double value)
    {
        if (!double.IsFinite(value) || Field(target, field) is not { Kind: FieldKind.Number or FieldKind.Whole } spec) return false;
        var text = spec.Kind == FieldKind.Whole
            ? Math.Round(value).ToString("0", CultureInfo.InvariantCulture)
            : Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return Set(target, field, JsonNode.Parse(text)!);
    }

    /// <summary>Sets a text or choice field; a choice takes only one of its choices.</summary>
    public bool SetText(FieldTarget target, string field, string value) =>
        Field(target, field) is { } spec && (spec.Kind == FieldKind.Text || (spec.Kind == FieldKind.Choice && spec.Choices.Contains(value)))
        && Set(target, field, JsonValue.Create(value));

    public bool SetFlag(FieldTarget target, string field, bool value) =>
        Field(target, field) is { Kind: FieldKind.Toggle } && Set(target, field, JsonValue.Create(value));

    /// <summary>Sets a field of three numbers.</summary>
    public bool SetVector(FieldTarget target, string field, double x, double y, double z)
    {
        if (Field(target, field) is not { Kind: FieldKind.Vector3 } || !(double.IsFinite(x) && double.IsFinite(y) && double.IsFinite(z))) return false;
        var text = string.Join(", ", new[] { x, y, z }.Select(v => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture)));
        return Set(target, field, JsonNode.Parse($"[{text}]")!);
    }

    /// <summary>
    /// Takes a field out of the file, so its default holds again (a gap's ring goes with "roll"); false when it is not
    /// written, and for a piece's type. A field the editor does not know can be taken out too.
    /// </summary>
    public bool ClearField(FieldTarget target, string field) =>
        !(target.Where == "track" && field == "type")
        && Edit("clear " + field, root => Resolve(root, target, create: false) is { } owner && owner.Remove(field));

    private bool Set(FieldTarget target, string field, JsonNode value) =>
        Edit("set " + field, root =>
        {
            if (Resolve(root, target, create: true) is not { } owner) return false;
            if (owner.ContainsKey(field))
            {
                if (JsonNode.DeepEquals(owner[field], value)) return false;
                owner[field] = value;
            }
            else owner.Insert(PlaceFor(owner, target.Where, field), field, value);
            return true;
        });

    // A field the file did not have goes where the field table puts it among those it has; the file's own order stays.
    private int PlaceFor(JsonObject owner, string where, string field)
    {
        var rank = Rank(where, field);
        var i = 0;
        foreach (var (name, _) in owner)
        {
            if (Rank(where, name) is var r && r > rank) return i;
            i++;
        }
        return owner.Count;
    }

    private int Rank(string where, string field)
    {
        var rank = 0;
        foreach (var f in _table)
        {
            if (f.Where != where) continue;
            if (f.Name == field) return rank;
            rank++;
        }
        // Not in the table: it never makes room before itself.
        return -1;
    }

    #endregion

    #region Objectives and rewards

    /// <summary>Adds an objective at the end: the gate <paramref name="finishPoint"/> names, and its line on the HUD.</summary>
    public bool AddObjective(string finishPoint, string instruction = "") =>
        Edit("add objective", root =>
        {
            ListOf(root, "objectives").Add((JsonNode)new JsonObject { ["finishPoint"] = finishPoint, ["instruction"] = instruction });
            return true;
        });

    public bool DeleteObjective(int index) =>
        Edit("delete objective", root => List(root, "objectives") is { } list && index >= 0 && index < list.Count && Remove(list, index));

    public bool MoveObjective(int from, int to) => Edit("move objective", root => Move(List(root, "objectives"), from, to));

    /// <summary>Adds a reward bracket at the end, for the whole percentages of the clock left from <paramref name="minTime"/> to <paramref name="maxTime"/>.</summary>
    public bool AddBracket(int minTime = 0, int maxTime = 100) =>
        Edit("add reward bracket", root =>
        {
            ListOf(root, "rewardLevels").Add((JsonNode)new JsonObject { ["minTime"] = minTime, ["maxTime"] = maxTime, ["rewardInfo"] = new JsonArray() });
            return true;
        });

    public bool DeleteBracket(int index) =>
        Edit("delete reward bracket", root => List(root, "rewardLevels") is { } list && index >= 0 && index < list.Count && Remove(list, index));

    /// <summary>Adds a reward to bracket <paramref name="bracket"/>.</summary>
    public bool AddReward(int bracket, string rewardType = "Coins", int amount = 100) =>
        Edit("add reward", root =>
        {
            if (Entry(List(root, "rewardLevels"), bracket) is not { } owner) return false;
            ListOf(owner, "rewardInfo").Add((JsonNode)new JsonObject { ["rewardType"] = rewardType, ["rewardAmount"] = amount });
            return true;
        });

    public bool DeleteReward(int bracket, int index) =>
        Edit("delete reward", root =>
            List(Entry(List(root, "rewardLevels"), bracket), "rewardInfo") is { } list && index >= 0 && index < list.Count && Remove(list, index));

    #endregion

    #region Saving

    /// <summary>Saves to the players' levels folder; see <see cref="Save(string, bool)"/>.</summary>
    public SaveResult Save(bool overwrite = false) => Save(PlayerLevels.Folder, overwrite);

    /// <summary>
    /// Writes the level (a draft that cannot be played too) to <paramref name="folder"/> as <see cref="FileName"/>,
    /// atomically. A file of that name that is not this level's own is not replaced unless <paramref name="overwrite"/>:
    /// the result says there is a clash. A write that fails is kept and tried again with the next save or on quit.
    /// </summary>
    public SaveResult Save(string folder, bool overwrite = false)
    {
        var name = FileName;
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, name));
        var own = FilePath is { } mine && string.Equals(System.IO.Path.GetFullPath(mine), path, StringComparison.Ordinal);
        if (!own && !overwrite && (File.Exists(path) || Directory.Exists(path)))
            return new SaveResult(SaveOutcome.Clash, path, $"{PlayerLevels.FolderName}/{name} is another level's file: replace it?");
        var text = _text;
        FilePath = path;
        _savedText = text;
        return PendingWrites.WriteOrKeep(path, text, "Level")
            ? new SaveResult(SaveOutcome.Saved, path, $"saved as {PlayerLevels.FolderName}/{name}")
            : new SaveResult(SaveOutcome.Pending, path, $"{PlayerLevels.FolderName}/{name} cannot be written now: the level is kept and saved with the next save or on quit");
    }

    #endregion

    // One undo step: the change works on a copy, so a change that does not apply leaves the level as it was.
    private bool Edit(string label, Func<JsonObject, bool> change)
    {
        var next = (JsonObject)_root.DeepClone();
        if (!change(next)) return false;
        History.Record(_root, label);
        _root = next;
        Refresh();
        return true;
    }

    private static bool Remove(JsonArray list, int index)
    {
        list.RemoveAt(index);
        return true;
    }

    private static bool Move(JsonArray? list, int from, int to)
    {
        if (list is null || from < 0 || from >= list.Count || to < 0 || to >= list.Count || from == to) return false;
        var item = list[from];
        list.RemoveAt(from);
        list.Insert(to, item);
        return true;
    }
}
