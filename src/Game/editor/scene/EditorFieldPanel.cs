/*
 * Builds a fixed pool of row controls once and refills it as the list of fields, the focus or the
 * window changes. Show takes the fields and document, Keep shifts the first visible index so the
 * focus fits, and Draw copies the fields into the rows. Clicks, steps and slides go to the
 * LevelEditor with an index into Fields, so no level data is changed here. The focused index and
 * the selection live in the static EditorSession, which is read afresh at each Keep and Draw.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Editor.Screen;

/// <summary>
/// The field panel: the selected piece's fields, or the level's own, a row each with its range, the value, steppers
/// and a slider; the focused row is framed, and the rows scroll to keep it in view.
/// </summary>
public sealed class EditorFieldPanel : Behaviour
{
    /// <summary>Most rows the panel holds; a shorter window shows fewer.</summary>
    public const int MostRows = 10;

    /// <summary>
    /// Height kept free under the rows for the test drive button, which takes 64 plus its 16 margin
    /// and so leaves a gap of 16.
    /// </summary>
    private const float FooterRoom = 96f;
    private const float RowHeight = 84f;
    private const float FirstRow = 134f;

    private static MenuKit W => MenuKit.Shared;

    public LevelEditor? Editor;
    /// <summary>
    /// Filled by Build with MostRows entries; Draw reuses them and hides the ones not needed.
    /// </summary>
    public EditorFieldRow[] RowControls = [];
    public Text? Heading;
    public Button? PieceTab;
    public Button? LevelTab;
    public Image? Frame;
    /// <summary>
    /// Index in Fields of the field in the first row, so row i shows Fields[_top + i]. Whatever
    /// changes it must clamp it to 0 through Fields.Count - Rows.
    /// </summary>
    private int _top;
    /// <summary>
    /// True while Draw is filling the controls, so that a Draw started by one of those changes
    /// returns at once.
    /// </summary>
    private bool _showing;
    /// <summary>
    /// Panel height that Rows was last worked out from. At 700, (700 - 134 - 96) / 84 is 5.6, which
    /// gives 5 rows.
    /// </summary>
    private float _height;

    /// <summary>The rows the panel has room for at the window's size.</summary>
    public int Rows => Math.Clamp((int)((_height - FirstRow - FooterRoom) / RowHeight), 1, MostRows);

    /// <summary>The fields shown now.</summary>
    public List<EditorFieldLine> Fields { get; private set; } = new();

    /// <summary>
    /// Creates the panel and its controls, with headings and rows left blank until the first Show.
    /// The button handlers capture the view, so they read its scroll position and row count when
    /// clicked, not as they are now.
    /// </summary>
    public static EditorFieldPanel Build(Transform canvas, LevelEditor editor)
    {
        var panel = W.Panel(canvas, "Fields", TopRight, new Vector2(560f, 400f));
        LevelEditorScene.Column(panel.Rect(), 560f, -20f, 20f, LevelEditorScene.BottomBars + 8f);
        var view = panel.GameObject.AddComponent<EditorFieldPanel>();
        // Read after Column has placed the panel, so Rows already has a height to work from before
        // the first Update.
        view._height = panel.Rect().Rect.Height;
        view.Editor = editor;
        var p = panel.Transform;
        view.Heading = W.Label(p, "Heading", "", MenuStyle.BodySize, TopCenter, new Vector2(520f, 50f), new Vector2(0f, 14f), bold: true);
        view.Heading.BestFit = true;
        view.PieceTab = W.Button(p, "PieceTab", "PIECE", ButtonKind.Neutral, () => editor.ShowLevelFields(false), TopLeft,
            new Vector2(150f, 50f), new Vector2(20f, 72f), 26f);
        view.LevelTab = W.Button(p, "LevelTab", "LEVEL", ButtonKind.Neutral, () => editor.ShowLevelFields(true), TopLeft,
            new Vector2(150f, 50f), new Vector2(180f, 72f), 26f);
        W.Button(p, "FieldsUp", "<", ButtonKind.Neutral, () => view.Page(-view.Rows), TopRight, new Vector2(80f, 50f), new Vector2(-110f, 72f), 30f);
        W.Button(p, "FieldsDown", ">", ButtonKind.Neutral, () => view.Page(view.Rows), TopRight, new Vector2(80f, 50f), new Vector2(-20f, 72f), 30f);
        view.Frame = W.Image(p, "Focus", MenuStyle.Secondary.WithAlpha(0.16f), TopCenter, new Vector2(536f, RowHeight - 4f), new Vector2(0f, FirstRow));
        view.Frame.CornerRadius = 14f;
        // The frame lies across a whole row, so it must not catch the pointer meant for that row's
        // buttons and slider.
        view.Frame.RaycastTarget = false;
        var rows = new EditorFieldRow[MostRows];
        for (var i = 0; i < MostRows; i++) rows[i] = Row(p, i, editor, view);
        view.RowControls = rows;
        W.Button(p, "DriveFromHere", "TEST DRIVE FROM THIS PIECE", ButtonKind.Secondary, () => editor.TestDrive(fromSelected: true), BottomCenter,
            new Vector2(520f, 64f), new Vector2(0f, -16f), 28f);
        return view;
    }

    /// <summary>
    /// Makes the controls of row i. As i is a parameter, each row's handlers hold their own value;
    /// adding view._top at the time of the click turns it into a field index that stays right after
    /// scrolling.
    /// </summary>
    private static EditorFieldRow Row(Transform panel, int i, LevelEditor editor, EditorFieldPanel view)
    {
        var root = W.Node(panel, "Field" + i, TopCenter, new Vector2(536f, RowHeight), new Vector2(0f, FirstRow + i * RowHeight));
        var r = root.Transform;
        var name = W.Label(r, "Name", "", 26f, TopLeft, new Vector2(206f, 36f), new Vector2(12f, 4f), bold: true, alignment: TextAnchor.MiddleLeft);
        name.BestFit = true;
        name.WordWrap = false;
        var range = W.Label(r, "Range", "", 18f, TopLeft, new Vector2(206f, 38f), new Vector2(12f, 40f), MenuStyle.TextMuted, alignment: TextAnchor.UpperLeft);
        range.BestFit = true;
        var less = W.Button(r, "Less", "-", ButtonKind.Neutral, () => editor.StepField(view._top + i, -1), TopLeft, new Vector2(52f, 52f),
            new Vector2(226f, 14f), 34f);
        var value = W.Button(r, "Value", " ", ButtonKind.Neutral, () => editor.PressField(view._top + i), TopLeft, new Vector2(190f, 40f),
            new Vector2(286f, 2f), 24f);
        var slider = W.Slider(r, "Slider", TopLeft, new Vector2(170f, 14f), new Vector2(296f, 60f), value: 0f);
        slider.OnValueChanged.AddListener(share => editor.SlideField(view._top + i, share));
        var more = W.Button(r, "More", "+", ButtonKind.Neutral, () => editor.StepField(view._top + i, 1), TopLeft, new Vector2(52f, 52f),
            new Vector2(482f, 14f), 34f);
        return new EditorFieldRow { Root = root, Name = name, Range = range, Value = value, Less = less, More = more, Slider = slider };
    }

    /// <summary>Moves the rows by <paramref name="rows"/>.</summary>
    public void Page(int rows)
    {
        // With 12 fields and 5 rows the last allowed top is 7; with fewer fields than rows it is
        // 0. Keep is not called, so paging may move the focused row out of view.
        _top = Math.Clamp(_top + rows, 0, Math.Max(0, Fields.Count - Rows));
        Draw();
    }

    protected override void Update()
    {
        // The height is polled each frame, and changes of half a unit or less are ignored. The new
        // height must be stored before Keep and Draw, as both depend on Rows.
        if (GameObject.GetComponent<RectTransform>()!.Rect.Height is var h && MathF.Abs(h - _height) > 0.5f)
        {
            _height = h;
            Keep();
            Draw();
        }
        if (EngineInput.MouseWheel is var wheel && wheel != 0f && GameObject.GetComponent<RectTransform>()!.ScreenRect.Contains(EngineInput.MousePosition))
            Page(wheel > 0 ? -1 : 1);
    }

    /// <summary>Shows <paramref name="fields"/> of <paramref name="doc"/> under <paramref name="heading"/>.</summary>
    public void Show(string heading, List<EditorFieldLine> fields, LevelDocument doc)
    {
        Fields = fields;
        _doc = doc;
        Heading!.Content = heading;
        // A negative selection means no piece is selected, so the level's tab is the lit one.
        var levelShown = EditorSession.Selected < 0;
        PieceTab!.Image!.Color = MenuStyle.Face(levelShown ? ButtonKind.Neutral : ButtonKind.Secondary);
        LevelTab!.Image!.Color = MenuStyle.Face(levelShown ? ButtonKind.Secondary : ButtonKind.Neutral);
        PieceTab.Label()!.Color = MenuStyle.Label(levelShown ? ButtonKind.Neutral : ButtonKind.Secondary);
        LevelTab.Label()!.Color = MenuStyle.Label(levelShown ? ButtonKind.Secondary : ButtonKind.Neutral);
        // Needs the new Fields in place, since a shorter list may leave the old scroll position
        // past its end.
        Keep();
        Draw();
    }

    // The focused row in view.
    private void Keep()
    {
        // Scrolls no further than needed: with 5 rows from 0, a focus on 7 moves the top to 3 and
        // shows 3 to 7. The clamp comes last so that a focus outside the list cannot push the top
        // out of range.
        var focus = EditorSession.Field;
        if (focus < _top) _top = focus;
        if (focus >= _top + Rows) _top = focus - Rows + 1;
        _top = Math.Clamp(_top, 0, Math.Max(0, Fields.Count - Rows));
    }

    /// <summary>
    /// Kept from the last Show so that paging and resizing can redraw; while it is null, Draw does
    /// nothing.
    /// </summary>
    private LevelDocument? _doc;

    /// <summary>The text being typed into the focused field, or null.</summary>
    public string? Typing { get; set; }

    private void Draw()
    {
        if (_showing || _doc is not { } doc) return;
        _showing = true;
        for (var i = 0; i < MostRows; i++)
        {
            var index = _top + i;
            var row = RowControls[i];
            row.Root.SetActive(i < Rows && index < Fields.Count);
            // Past the end of the list there is no field to read; the row has just been hidden.
            if (index >= Fields.Count) continue;
            var f = Fields[index];
            row.Name.Content = f.Label;
            row.Range.Content = f.Range;
            // Only the focused row shows the unfinished text, with an underscore as its caret; the
            // others show the document's value.
            var typing = Typing is not null && index == EditorSession.Field;
            var shown = typing ? Typing + "_" : f.Show(doc);
            row.Value.Label()!.Content = shown.Length == 0 ? "(empty)" : shown;
            row.Slider.GameObject.SetActive(f.Slides);
            // Setting the value with notification would call SlideField and write to the level
            // merely because the panel was redrawn.
            if (f.Slides) row.Slider.SetValueWithoutNotify(f.Share(doc));
            var text = f.IsText(doc);
            row.Less.GameObject.SetActive(!text);
            row.More.GameObject.SetActive(!text);
        }
        // Row of the focus relative to the top. Paging can make it negative or at least Rows, and
        // the frame is then hidden. Row 2 puts the frame at 134 + 2 * 84 = 302.
        var at = EditorSession.Field - _top;
        Frame!.GameObject.SetActive(Fields.Count > 0 && at >= 0 && at < Rows);
        if (Frame.GameObject.ActiveSelf) Frame.Rect().AnchoredPosition = new Vector2(0f, FirstRow + at * RowHeight);
        _showing = false;
    }

}
