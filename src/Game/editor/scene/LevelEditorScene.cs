using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Editor.Screen;

/// <summary>
/// The level editor's scene: the course in 3D under the sky of its environment, the piece list on the left, the field
/// panel on the right, the messages and the toolbar along the bottom with the keys under them. Without a level to
/// edit (opened straight from the command line) it starts a new one.
/// </summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";

    /// <summary>The keys, as the help line under the toolbar gives them.</summary>
    public const string HelpLine =
        "W/S piece   Shift+W/S move it   Q/E field   A/D change it (Shift: x10)   F edit or switch   T new type   N add   I insert   X delete   C duplicate\n" +
        "Z undo   Y redo   L level fields   G test drive (Shift+G: from the piece)   V validate   Ctrl+S save   M top/orbit   J/K turn   U/O zoom   Esc back";

    /// <summary>Reference pixels the messages, the toolbar and the help line take at the bottom.</summary>
    public const float BottomBars = 210f;

    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Lays a panel out as a column from <paramref name="top"/> down to <paramref name="bottom"/> pixels over the window's
    /// foot, so it grows and shrinks with the window (and the banner's strip); a negative <paramref name="x"/> is from the right.
    /// </summary>
    public static void Column(RectTransform rt, float width, float x, float top, float bottom)
    {
        var right = x < 0f;
        rt.AnchorMin = new Vector2(right ? 1f : 0f, 0f);
        rt.AnchorMax = new Vector2(right ? 1f : 0f, 1f);
        rt.Pivot = new Vector2(right ? 1f : 0f, 0f);
        rt.SizeDelta = new Vector2(width, -(top + bottom));
        rt.AnchoredPosition = new Vector2(x, top);
    }

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        _ = scene;
        if (EditorSession.Draft is null) EditorSession.Open(Opened() ?? LevelDocument.New());
        var draft = EditorSession.Draft!;
        Sky(draft.Level?.Environment ?? "City");

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 8000f;
        cameraObject.AddComponent<AudioListener>();
        var orbit = cameraObject.AddComponent<EditorCamera>();

        var root = new GameObject("LevelEditor");
        var editor = root.AddComponent<LevelEditor>();
        editor.View = root.AddComponent<EditorCourseView>();
        editor.Camera = orbit;

        var canvas = W.Canvas("EditorCanvas");
        var c = canvas.Transform;
        editor.Labels = EditorViewLabels.Build(c, canvas, camera);
        W.BackButton(c, editor.Back);
        editor.Title = W.Label(c, "Title", "LEVEL EDITOR", MenuStyle.BodySize + 4f, TopLeft, new Vector2(700f, 60f), new Vector2(180f, 62f),
            MenuStyle.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        editor.Title.BestFit = true;
        editor.List = EditorPieceList.Build(c, editor);
        editor.FieldPanel = EditorFieldPanel.Build(c, editor);

        var strip = W.Panel(c, "Messages", BottomCenter, new Vector2(1620f, 70f), new Vector2(0f, -138f)).Transform;
        editor.Message = Line(strip, "Message", 4f);
        editor.Status = Line(strip, "Status", 36f);
        editor.Status.Color = MenuStyle.TextMuted;
        editor.CameraLabel = Toolbar(c, editor);
        var help = W.Label(c, "Help", HelpLine, 20f, BottomCenter, new Vector2(1640f, 54f), new Vector2(0f, -6f), MenuStyle.TextMuted);
        help.BestFit = true;
        editor.LeaveDialog = LeaveDialog(c, editor);
        (editor.ClashDialog, editor.ClashText) = ClashDialog(c, editor);
    }

    // --level-file with --scene LevelEditor: that file, to edit rather than to play.
    private static LevelDocument? Opened()
    {
        if (PlayerLevels.Playing is not { } path) return null;
        GameManager.Instance.PlayerLevelFile = null;
        var doc = LevelDocument.Open(path, out var reason);
        if (doc is null) Log.Error($"Level file {Path.GetFileName(path)} cannot be opened in the editor: {reason}");
        return doc;
    }

    private static Text Line(Transform strip, string name, float top)
    {
        var text = W.Label(strip, name, "", 24f, TopLeft, new Vector2(1580f, 32f), new Vector2(20f, top), alignment: TextAnchor.MiddleLeft);
        text.BestFit = true;
        text.WordWrap = false;
        return text;
    }

    // The commands in a row; returns the camera button's label, which names the view it switches to.
    private static Text Toolbar(Transform canvas, LevelEditor editor)
    {
        (string Name, string Label, ButtonKind Kind, Action Click)[] tools =
        [
            ("Add", "ADD", ButtonKind.Secondary, editor.Add),
            ("Insert", "INSERT", ButtonKind.Secondary, editor.Insert),
            ("Delete", "DELETE", ButtonKind.Danger, editor.Delete),
            ("Duplicate", "DUPLICATE", ButtonKind.Secondary, editor.Duplicate),
            ("MoveUp", "UP", ButtonKind.Neutral, () => editor.Move(-1)),
            ("MoveDown", "DOWN", ButtonKind.Neutral, () => editor.Move(1)),
            ("Undo", "UNDO", ButtonKind.Neutral, editor.Undo),
            ("Redo", "REDO", ButtonKind.Neutral, editor.Redo),
            ("TestDrive", "TEST DRIVE", ButtonKind.Primary, () => editor.TestDrive(fromSelected: false)),
            ("Validate", "VALIDATE", ButtonKind.Reward, editor.Validate),
            ("Save", "SAVE", ButtonKind.Primary, editor.Save),
            ("Camera", "TOP", ButtonKind.Neutral, editor.ToggleCamera),
        ];
        const float width = 128f, gap = 6f;
        var x = -(tools.Length * (width + gap) - gap) * 0.5f + width * 0.5f;
        Text? cameraLabel = null;
        foreach (var (name, label, kind, click) in tools)
        {
            var button = W.Button(canvas, name, label, kind, click, BottomCenter, new Vector2(width, 62f), new Vector2(x, -62f), 26f);
            if (name == "Camera") cameraLabel = button.Label();
            x += width + gap;
        }
        cameraLabel!.Content = EditorSession.TopCamera ? "ORBIT" : "TOP";
        return cameraLabel;
    }

    private static GameObject LeaveDialog(Transform canvas, LevelEditor editor)
    {
        var dim = W.Dimmer(canvas, "LeaveEditor", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(980f, 420f)).Transform;
        W.Label(panel, "Heading", "LEAVE THE EDITOR?", MenuStyle.HeadingSize, TopCenter, new Vector2(900f, 90f), new Vector2(0f, 40f), bold: true);
        W.Label(panel, "Body", "The level has edits that are not saved.", MenuStyle.BodySize, TopCenter, new Vector2(880f, 60f),
            new Vector2(0f, 140f), MenuStyle.TextMuted);
        W.Button(panel, "Stay", "STAY", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(260f, 100f), new Vector2(-300f, -40f));
        W.Button(panel, "Discard", "LEAVE", ButtonKind.Danger, editor.Leave, BottomCenter, new Vector2(260f, 100f), new Vector2(0f, -40f));
        W.Button(panel, "SaveLeave", "SAVE", ButtonKind.Primary, editor.SaveAndLeave, BottomCenter, new Vector2(260f, 100f), new Vector2(300f, -40f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return dim;
    }

    // SAVE found another file under the level's name: replace it, or keep it (and rename the level).
    private static (GameObject, Text) ClashDialog(Transform canvas, LevelEditor editor)
    {
        var dim = W.Dimmer(canvas, "SaveClash", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(1100f, 440f)).Transform;
        W.Label(panel, "Heading", "REPLACE THE FILE?", MenuStyle.HeadingSize, TopCenter, new Vector2(1000f, 90f), new Vector2(0f, 40f), bold: true);
        var body = W.Label(panel, "Body", "", MenuStyle.BodySize, TopCenter, new Vector2(1000f, 120f), new Vector2(0f, 140f), MenuStyle.TextMuted);
        body.BestFit = true;
        W.Button(panel, "Keep", "KEEP IT", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(320f, 100f), new Vector2(-190f, -40f));
        W.Button(panel, "Replace", "REPLACE", ButtonKind.Danger, editor.Replace, BottomCenter, new Vector2(320f, 100f), new Vector2(190f, -40f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return (dim, body);
    }

    // The sky, light and fog of the level's environment, so the course is seen as it will be played.
    private static void Sky(string environment)
    {
        var world = WorldLoader.Load();
        var look = world.Environments.FirstOrDefault(e => e.Name == environment) ?? world.Environments.FirstOrDefault() ?? new EnvironmentEntry();
        var env = SceneEnvironment.Active;
        env.SkyTop = Color.Hex(look.SkyTop);
        env.SkyHorizon = Color.Hex(look.SkyHorizon);
        env.SkyBottom = Color.Hex(look.Ground).Scaled(0.8f);
        env.FogColor = Color.Hex(look.Fog);
        env.FogStart = look.FogNear * 2f;
        env.FogEnd = look.FogFar * 3f;
        env.AmbientColor = Color.Hex(look.Ambient);
        env.DrawGround = true;
        env.GroundColor = Color.Hex(look.Ground);
        env.Stars = look.Stars;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = EulerMath.FromEuler(new Vector3(50f, -35f, 0f));
        sun.Color = Color.Hex(look.Light);
    }
}
