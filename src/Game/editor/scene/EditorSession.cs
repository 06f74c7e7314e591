using RampRush.Engine.Core;

namespace RampRush.Editor.Screen;

/// <summary>
/// What the editor keeps while a test drive or a validation run plays in the gameplay scene: the draft, the selected
/// piece, the camera and the outcome of the last run, so the editor opens again where it was left.
/// </summary>
public static class EditorSession
{
    static EditorSession() => EngineRuntime.OnProcessReset(Clear);

    public static LevelDocument? Draft { get; set; }

    /// <summary>The selected piece (0-based), or -1 for the level's own fields.</summary>
    public static int Selected { get; set; }

    /// <summary>The focused row of the field panel.</summary>
    public static int Field { get; set; }

    public static bool TopCamera { get; set; }
    public static float Yaw { get; set; } = 35f;
    public static float Zoom { get; set; } = 1f;

    /// <summary>The run under way or just ended; null when there is none.</summary>
    public static EditorRun? Run { get; set; }

    /// <summary>The line the editor shows after a run, and the piece it names (0-based) or null.</summary>
    public static string? Outcome { get; set; }
    public static int? OutcomePiece { get; set; }

    /// <summary>Starts the editor on <paramref name="draft"/> with the first piece selected.</summary>
    public static void Open(LevelDocument draft)
    {
        Clear();
        Draft = draft;
    }

    private static void Clear()
    {
        Draft = null;
        Selected = 0;
        Field = 0;
        TopCamera = false;
        Yaw = 35f;
        Zoom = 1f;
        Run = null;
        Outcome = null;
        OutcomePiece = null;
    }
}
