using System.Text.Json;
using RampRush.Level.Content;

namespace RampRush.Editor.Screen;

/// <summary>The ways into the editor: a new level from a short starter course, a player's level file, a copy of a career level.</summary>
public static class EditorStarts
{
    /// <summary>A short course that plays: a run-up, a jump and a landing to the finish.</summary>
    public static EditorDraft New() => new(new LevelFile
    {
        Name = "My Level",
        Origin = [0, 120, 0],
        Objectives = [new ObjectiveEntry { FinishPoint = "end", Instruction = "Jump the gap and reach the finish" }],
        Track =
        [
            new TrackPiece { Type = "road", Length = 240 },
            new TrackPiece { Type = "ramp", Length = 30, Slope = 10 },
            new TrackPiece { Type = "gap", Speed = 140, Drop = 6 },
            new TrackPiece { Type = "road", Length = 120, Slope = 0 },
            new TrackPiece { Type = "finish", Id = "end" },
            new TrackPiece { Type = "road", Length = 60 },
        ],
    });

    /// <summary>A level file of the player's own; null with the reason when it cannot be read as a level.</summary>
    public static EditorDraft? Open(string path, out string? reason)
    {
        try
        {
            var level = ContentJson.Parse<LevelFile>(ContentJson.ReadFile(path), out reason);
            return level is null ? null : new EditorDraft(level, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }

    /// <summary>A career level as a new level of the player's own: no career number, saved under a name of its own.</summary>
    public static EditorDraft Copy(LevelFile career)
    {
        var node = EditorFields.Node(career);
        node.Remove("number");
        node["name"] = "Copy of " + career.Name;
        return new EditorDraft(node.Deserialize(EditorFields.Info<LevelFile>(ContentJson.Options))!);
    }
}
