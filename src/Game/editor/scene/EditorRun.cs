using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.State;

namespace RampRush.Editor.Screen;

/// <summary>
/// A run of the edited level in the gameplay scene: a test drive (the player drives, from the start or from a piece) or
/// a validation (the autopilot drives the whole level in timed play, fast-forwarded). The level is played from a file
/// of its own outside the players' levels folder, so a draft never shows on the custom page.
/// </summary>
public sealed record EditorRun(bool Validate, int FromPiece)
{
    /// <summary>Game seconds per real second while the autopilot validates.</summary>
    public const float FastForward = 3f;

    /// <summary>The file a run plays, in the data folder beside (not inside) the players' levels.</summary>
    public static string PlayFile => Path.Combine(Application.PersistentDataPath, "editor", "test-drive.json");

    private static bool _hooked;

    static EditorRun() => EngineRuntime.OnProcessReset(() => _hooked = false);

    /// <summary>Writes the level to play and loads the gameplay scene; false with the reason when it cannot start.</summary>
    public bool Start(EditorDraft draft, out string? reason)
    {
        var level = EditorDraft.Playable(From(draft.Level, FromPiece));
        reason = LevelValidator.Validate(level);
        if (reason is not null) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PlayFile)!);
            AtomicFile.WriteAllText(PlayFile, EditorDraft.Json(level));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "the level could not be written to play: " + e.Message;
            return false;
        }
        Hook(EngineRuntime.Current);
        PlayerLevels.Prepare(PlayFile, GameManager.Instance.CurrentPlayer, timed: Validate);
        EditorSession.Run = this;
        EngineRuntime.Current.Scenes.LoadScene(nameof(Scenes.GamePlay));
        return true;
    }

    /// <summary>
    /// The level started at piece <paramref name="piece"/>: a spawn marker where that piece starts, and only the
    /// objectives whose gates lie from there on (the ones behind the car cannot be reached).
    /// </summary>
    public static LevelFile From(LevelFile level, int piece)
    {
        if (piece <= 0 || piece >= level.Track.Length) return level;
        var track = level.Track.Where((p, i) => p.Type != "spawn").ToList();
        var at = piece - level.Track.Take(piece).Count(p => p.Type == "spawn");
        // Where the gates lie behind the new start, their objectives go.
        var behind = track.Take(at).Where(p => p.Id is not null).Select(p => p.Id!).ToHashSet(StringComparer.Ordinal);
        track.Insert(at, new TrackPiece { Type = "spawn", Ahead = 0 });
        var objectives = level.Objectives.Where(o => !behind.Contains(o.FinishPoint)).ToArray();
        return level with { Track = [.. track], Objectives = objectives.Length > 0 ? objectives : level.Objectives };
    }

    private static void Hook(EngineRuntime runtime)
    {
        if (_hooked) return;
        _hooked = true;
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != nameof(Scenes.GamePlay) || EditorSession.Run is not { } run) return;
            var go = new GameObject("EditorRun");
            if (run.Validate) go.AddComponent<AutopilotDirector>();
            go.AddComponent<EditorRunWatch>().Run = run;
        };
    }
}
