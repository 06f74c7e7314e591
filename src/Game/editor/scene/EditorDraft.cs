using System.Text.Json;
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Editor.Screen;

/// <summary>
/// The level being edited: its record, every edit as a whole new record (so undo and redo restore exact records), the
/// message the level's rules give now and the piece it names, and saving to the players' levels folder.
/// </summary>
public sealed class EditorDraft
{
    /// <summary>Edits kept for undo.</summary>
    public const int UndoSteps = 200;

    private readonly List<LevelFile> _undo = new();
    private readonly List<LevelFile> _redo = new();

    public EditorDraft(LevelFile level, string? path = null)
    {
        Level = level;
        Path = path;
        Recheck();
    }

    public LevelFile Level { get; private set; }

    /// <summary>Where the level was opened from or last saved to; null for a new one.</summary>
    public string? Path { get; private set; }

    /// <summary>Bumped on every change of <see cref="Level"/>: the scene redraws once it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The rule the level breaks now, or null when it can be played.</summary>
    public string? Message { get; private set; }

    /// <summary>The 0-based index of the piece <see cref="Message"/> names, or null.</summary>
    public int? MessagePiece { get; private set; }

    /// <summary>The course of a level that can be played; null while <see cref="Message"/> stands.</summary>
    public CourseLayout? Layout { get; private set; }

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Replaces the level by <paramref name="edited"/> as one undoable step.</summary>
    public void Apply(LevelFile edited)
    {
        _undo.Add(Level);
        if (_undo.Count > UndoSteps) _undo.RemoveAt(0);
        _redo.Clear();
        Set(edited);
    }

    public bool Undo() => Step(_undo, _redo);
    public bool Redo() => Step(_redo, _undo);

    private bool Step(List<LevelFile> from, List<LevelFile> to)
    {
        if (from.Count == 0) return false;
        to.Add(Level);
        var level = from[^1];
        from.RemoveAt(from.Count - 1);
        Set(level);
        return true;
    }

    private void Set(LevelFile level)
    {
        Level = level;
        Version++;
        Recheck();
    }

    private void Recheck()
    {
        // A level of the player's own plays under one number whatever its file says.
        Message = LevelValidator.Validate(Playable(Level), out var layout);
        Layout = layout;
        var m = Message is null ? Match.Empty : Regex.Match(Message, @"^piece (\d+)");
        MessagePiece = m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1 : null;
    }

    /// <summary>The level as the game plays a level of the player's own.</summary>
    public static LevelFile Playable(LevelFile level) => level with { Number = PlayerLevels.PlayNumber };

    /// <summary>The track with <paramref name="edit"/> applied to a copy of it.</summary>
    public LevelFile WithTrack(Action<List<TrackPiece>> edit)
    {
        var track = new List<TrackPiece>(Level.Track);
        edit(track);
        return Level with { Track = [.. track] };
    }

    /// <summary>The file name the level saves under: its name in letters, digits and dashes.</summary>
    public static string FileNameFor(string name)
    {
        var safe = Regex.Replace(name.Trim().ToLowerInvariant(), "[^a-z0-9]+", "-").Trim('-');
        return (safe.Length == 0 ? "my-level" : safe[..Math.Min(60, safe.Length)]) + ".json";
    }

    /// <summary>Writes the level to <paramref name="folder"/> (its own file when it has one there); the path, or null with the reason.</summary>
    public string? Save(string folder, out string? reason)
    {
        reason = null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path is { } p && string.Equals(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(p)), System.IO.Path.GetFullPath(folder), StringComparison.Ordinal)
                ? p
                : System.IO.Path.Combine(folder, FileNameFor(Level.Name));
            AtomicFile.WriteAllText(path, Json(Level));
            Path = path;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    private static readonly JsonSerializerOptions Pretty = new(ContentJson.Options)
    {
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    /// <summary>The level as a level file of the player's own (no career number).</summary>
    public static string Json(LevelFile level)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(JsonSerializer.Serialize(level, EditorFields.Info<LevelFile>(Pretty)))!.AsObject();
        if (!level.HasNumber) node.Remove("number");
        return node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
