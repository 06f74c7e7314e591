using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using LogText = RampRush.Engine.Core.LogText;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Level.Driving;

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

    /// <summary>
    /// The file a run of <paramref name="doc"/> plays, in the data folder beside (not inside) the players' levels. Named
    /// after the level, so its runs keep best times and a ghost of their own, apart from the saved level's.
    /// </summary>
    public static string PlayFile(LevelDocument doc) =>
        Path.Combine(Application.PersistentDataPath, "editor", Path.GetFileNameWithoutExtension(doc.FileName) + ".test.json");

    private static bool _hooked;

    static EditorRun() => EngineRuntime.OnProcessReset(() => _hooked = false);

    /// <summary>For each piece of the level played, the edited level's piece it is (-1 for a spawn put in).</summary>
    public int[] Pieces { get; private set; } = [];

    /// <summary>Writes the level to play and loads the gameplay scene; false with the reason when it cannot start.</summary>
    public bool Start(LevelDocument doc, out string? reason)
    {
        var played = From(doc, FromPiece, out var pieces);
        if (played is null || !played.Playable)
        {
            reason = (played ?? doc).Messages is { Count: > 0 } messages ? messages[0].Text : "the level cannot be read";
            return false;
        }
        var file = PlayFile(doc);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.WriteAllText(file, played.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = "the level could not be written to play: " + LogText.Clip(e.Message);
            return false;
        }
        reason = null;
        Pieces = pieces;
        Hook(EngineRuntime.Current);
        PlayerLevels.Prepare(file, GameManager.Instance.CurrentPlayer, timed: Validate);
        EditorSession.Run = this;
        EngineRuntime.Current.Scenes.LoadScene(nameof(Scenes.GamePlay));
        return true;
    }

    /// <summary>
    /// The level started at piece <paramref name="piece"/>: a spawn marker where that piece starts (the others taken
    /// out), and only the objectives whose gates lie from there on, as the ones behind the car cannot be reached.
    /// </summary>
    public static LevelDocument? From(LevelDocument doc, int piece, out int[] pieces)
    {
        var copy = LevelDocument.FromText(doc.ToJson(), null, out _);
        var map = Enumerable.Range(0, doc.PieceCount).ToList();
        pieces = [.. map];
        if (copy is null || piece <= 0 || piece >= copy.PieceCount) return copy;
        var behind = copy.Level?.Track.Take(piece).Where(p => p.Id is not null).Select(p => p.Id!).ToHashSet(StringComparer.Ordinal) ?? [];
        for (var i = copy.ObjectiveCount - 1; i >= 0 && copy.ObjectiveCount > 1; i--)
            if (behind.Contains(copy.Text(FieldTarget.Objective(i), "finishPoint") ?? "")) copy.DeleteObjective(i);
        for (var i = copy.PieceCount - 1; i >= 0; i--)
        {
            if (copy.PieceType(i) != "spawn") continue;
            copy.DeletePiece(i);
            map.RemoveAt(i);
            if (i < piece) piece--;
        }
        copy.InsertPiece(piece, "spawn");
        copy.SetNumber(FieldTarget.Piece(piece), "ahead", 0);
        map.Insert(piece, -1);
        pieces = [.. map];
        return copy;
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
