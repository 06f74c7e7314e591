/*
 * Lets the player pick the level to edit from the main menu and opens the editor scene on it.
 * Build lays out the dialog once, hidden; from then on each showing runs OnEnable, which reads
 * both lists from disk again. The arrows move an index through each list, and Show turns the two
 * indices into the names on screen. Each choice ends in a LevelDocument that Start puts into
 * EditorSession before the scene changes; a choice that gives none leaves the dialog open.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Editor.Screen;

/// <summary>
/// The main menu's way into the editor: a new level, one of the player's level files (drafts that cannot be played
/// yet included), or a copy of a career level; each choice steps with its arrows.
/// </summary>
public sealed class EditorStartDialog : Behaviour
{
    private static MenuKit W => MenuKit.Shared;

    private string[] _files = [];
    /// <summary>
    /// Empty until OnEnable fills it, as _files is, so the handlers check the count before they
    /// index.
    /// </summary>
    private IReadOnlyList<LevelFile> _career = [];
    /// <summary>
    /// Positions in the two lists, kept while the dialog is closed so that it opens again on the
    /// same rows.
    /// </summary>
    private int _file;
    private int _level;
    private Text? _fileName;
    private Text? _levelName;
    private Text? _note;

    public static GameObject Build(Transform canvas)
    {
        // Built inactive because OnEnable writes to the three labels, which are set only further
        // down.
        var dim = W.Dimmer(canvas, "EditorStart", active: false);
        var dialog = dim.AddComponent<EditorStartDialog>();
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(1100f, 700f)).Transform;
        W.Label(panel, "Heading", "LEVEL EDITOR", MenuStyle.HeadingSize, TopCenter, new Vector2(1000f, 90f), new Vector2(0f, 30f), bold: true);
        W.Button(panel, "NewLevel", "NEW LEVEL", ButtonKind.Primary, dialog.New, TopCenter, new Vector2(520f, 100f), new Vector2(0f, 140f));
        dialog._fileName = Choice(panel, "Own", "YOUR LEVEL", 290f, dialog.StepFile, "OPEN", dialog.Open);
        dialog._levelName = Choice(panel, "Career", "CAREER LEVEL", 410f, dialog.StepLevel, "COPY", dialog.Copy);
        dialog._note = W.Label(panel, "Note", "", MenuStyle.SmallSize, TopCenter, new Vector2(1000f, 40f), new Vector2(0f, 520f), MenuStyle.Coin);
        W.Button(panel, "Close", "CLOSE", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(320f, 96f), new Vector2(0f, -30f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return dim;
    }

    // A row: its caption, the arrows around the chosen name, and the button that takes it.
    private static Text Choice(Transform panel, string name, string caption, float y, Action<int> step, string take, Action click)
    {
        W.Label(panel, name + "Caption", caption, MenuStyle.SmallSize, TopLeft, new Vector2(220f, 90f), new Vector2(40f, y), MenuStyle.TextMuted,
            bold: true, alignment: TextAnchor.MiddleLeft);
        W.Button(panel, name + "Previous", "<", ButtonKind.Neutral, () => step(-1), TopLeft, new Vector2(70f, 90f), new Vector2(270f, y), 36f);
        var label = W.Label(panel, name + "Name", "", MenuStyle.BodySize, TopLeft, new Vector2(420f, 90f), new Vector2(350f, y), bold: true);
        // File and level names vary in length, so the text is fitted to the box between the
        // arrows.
        label.BestFit = true;
        W.Button(panel, name + "Next", ">", ButtonKind.Neutral, () => step(1), TopLeft, new Vector2(70f, 90f), new Vector2(780f, y), 36f);
        W.Button(panel, name + "Take", take, ButtonKind.Secondary, click, TopLeft, new Vector2(200f, 90f), new Vector2(860f, y));
        return label;
    }

    /// <summary>
    /// Files may have come or gone since the last showing, so the old indices are clamped: index 4
    /// with three files left becomes 2. The inner Max keeps the upper bound at 0 for an empty list,
    /// as Math.Clamp throws when the maximum is below the minimum.
    /// </summary>
    protected override void OnEnable()
    {
        _files = [.. LevelDocument.FilesIn()];
        _career = LevelLoader.LoadFolder();
        _file = Math.Clamp(_file, 0, Math.Max(0, _files.Length - 1));
        _level = Math.Clamp(_level, 0, Math.Max(0, _career.Count - 1));
        _note!.Content = "";
        Show();
    }

    private void Show()
    {
        _fileName!.Content = _files.Length == 0 ? "(none yet)" : Path.GetFileName(_files[_file]);
        _levelName!.Content = _career.Count == 0 ? "(none)" : $"{_career[_level].Number}  {_career[_level].Name}";
    }

    /// <summary>
    /// Wraps at both ends: adding the length keeps the sum from going negative, so with three files
    /// a step of -1 from 0 gives (0 - 1 + 3) % 3 = 2. An empty list is skipped, since % 0 would
    /// throw.
    /// </summary>
    private void StepFile(int by)
    {
        if (_files.Length > 0) _file = (_file + by + _files.Length) % _files.Length;
        Show();
    }

    private void StepLevel(int by)
    {
        if (_career.Count > 0) _level = (_level + by + _career.Count) % _career.Count;
        Show();
    }

    private void New() => Start(LevelDocument.New());

    /// <summary>
    /// A file that cannot be opened as a level is named in the note with its reason, and the player
    /// can choose another.
    /// </summary>
    private void Open()
    {
        if (_files.Length == 0)
        {
            _note!.Content = "No level files in " + PlayerLevels.Folder;
            return;
        }
        if (LevelDocument.Open(_files[_file], out var reason) is { } draft) Start(draft);
        else _note!.Content = Path.GetFileName(_files[_file]) + ": " + reason;
    }

    /// <summary>
    /// The career level is looked up again by its number, not taken from the list entry, so the
    /// list serves just to choose.
    /// </summary>
    private void Copy()
    {
        if (_career.Count == 0) return;
        if (LevelDocument.CopyOfCareer(_career[_level].Number, out var reason) is { } draft) Start(draft);
        else _note!.Content = reason ?? "";
    }

    private static void Start(LevelDocument draft)
    {
        // The session must hold the draft before the scene loads, because LevelEditor reads it
        // from there in Start. EditorSession.Open also clears the selection, camera and outcome of
        // an earlier draft.
        EditorSession.Open(draft);
        EngineRuntime.Current.Scenes.LoadScene(LevelEditorScene.Name);
    }
}
