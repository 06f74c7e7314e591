/*
 * Keeps a fixed set of row buttons and maps them onto a window of the track that starts at a
 * scroll index. Refresh is the one place that fills the rows, reading the editor's draft and the
 * selection in EditorSession; Scroll and Update change the index or height and then call it. A
 * click passes the piece's index to the editor. Draft messages decide which rows are marked as
 * faulty, and Describe makes the text of each piece that could be read.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using EngineInput = RampRush.Engine.Input.Input;
using RampRush.Level.Content;
using RampRush.Menus;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Editor.Screen;

/// <summary>
/// The piece list: a row per piece of the track (number, type and what sets it apart), the selected one lit, the one
/// a message names in red; it scrolls to keep the selection in view, by the wheel or a page at a time.
/// </summary>
public sealed class EditorPieceList : Behaviour
{
    /// <summary>Most rows the list holds; a shorter window shows fewer.</summary>
    public const int MostRows = 16;

    private const float FirstRow = 124f;
    /// <summary>
    /// Height kept free for the paging buttons: 52 plus a margin of 12, which leaves 12 below the
    /// last row.
    /// </summary>
    private const float PagerRoom = 76f;
    private const float RowHeight = 46f;

    private static MenuKit W => MenuKit.Shared;

    public LevelEditor? Editor;
    /// <summary>
    /// Filled by Build with MostRows buttons, which Refresh reuses for whichever pieces are in
    /// view.
    /// </summary>
    public Button[] RowButtons = [];
    public Text? Heading;
    public Text? NewType;
    public Text? Page;
    /// <summary>
    /// Zero-based index of the piece in the first row; Scroll and Refresh both clamp it so that the
    /// last page stays full.
    /// </summary>
    private int _top;
    /// <summary>
    /// Panel height behind Rows. At 700, (700 - 124 - 76) / 46 is 10.9, which gives 10 rows.
    /// </summary>
    private float _height;

    /// <summary>The rows the panel has room for at the window's size.</summary>
    public int Rows => Math.Clamp((int)((_height - FirstRow - PagerRoom) / RowHeight), 1, MostRows);

    /// <summary>Builds the list's panel on <paramref name="canvas"/>.</summary>
    public static EditorPieceList Build(Transform canvas, LevelEditor editor)
    {
        var panel = W.Panel(canvas, "Pieces", TopLeft, new Vector2(420f, 400f));
        LevelEditorScene.Column(panel.Rect(), 420f, 20f, 150f, LevelEditorScene.BottomBars + 8f);
        var list = panel.GameObject.AddComponent<EditorPieceList>();
        list._height = panel.Rect().Rect.Height;
        list.Editor = editor;
        var p = panel.Transform;
        list.Heading = W.Label(p, "Heading", "PIECES", MenuStyle.BodySize, TopCenter, new Vector2(380f, 44f), new Vector2(0f, 12f), bold: true);
        W.Button(p, "TypePrevious", "<", ButtonKind.Neutral, () => editor.CycleType(-1), TopLeft, new Vector2(56f, 50f), new Vector2(20f, 62f), 30f);
        list.NewType = W.Label(p, "NewType", "", MenuStyle.SmallSize, TopCenter, new Vector2(250f, 50f), new Vector2(0f, 62f), MenuStyle.Coin, bold: true);
        W.Button(p, "TypeNext", ">", ButtonKind.Neutral, () => editor.CycleType(1), TopRight, new Vector2(56f, 50f), new Vector2(-20f, 62f), 30f);
        var rows = new Button[MostRows];
        for (var i = 0; i < MostRows; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy every
            // row would select using the final value of i.
            var row = i;
            // The scroll index is added when clicked: with the top at 20, the row numbered 3
            // selects piece 23.
            rows[i] = W.Button(p, "Row" + i, " ", ButtonKind.Neutral, () => editor.Select(list._top + row), TopCenter,
                new Vector2(380f, RowHeight - 4f), new Vector2(0f, FirstRow + i * RowHeight), MenuStyle.SmallSize);
            var label = rows[i].Label()!;
            label.Alignment = TextAnchor.MiddleLeft;
        }
        list.RowButtons = rows;
        W.Button(p, "PagePrevious", "PREV", ButtonKind.Neutral, () => list.Scroll(-list.Rows), BottomLeft, new Vector2(100f, 52f), new Vector2(20f, -12f), 24f);
        list.Page = W.Label(p, "Page", "", 22f, BottomCenter, new Vector2(170f, 52f), new Vector2(0f, -12f), MenuStyle.TextMuted);
        W.Button(p, "PageNext", "NEXT", ButtonKind.Neutral, () => list.Scroll(list.Rows), BottomRight, new Vector2(100f, 52f), new Vector2(-20f, -12f), 24f);
        return list;
    }

    /// <summary>Moves the rows by <paramref name="rows"/> without changing the selection.</summary>
    public void Scroll(int rows)
    {
        // Without an editor or a draft the count is 0, which sends the top back to 0.
        var count = Editor?.Draft?.PieceCount ?? 0;
        _top = Math.Clamp(_top + rows, 0, Math.Max(0, count - Rows));
        // Called without follow, or the list would jump straight back to the selected piece.
        Refresh();
    }

    protected override void Update()
    {
        // A lower panel holds fewer rows and could drop the selection off the end, so a resize
        // follows it. The height is stored first because Refresh works from Rows.
        if (GameObject.GetComponent<RectTransform>()!.Rect.Height is var h && MathF.Abs(h - _height) > 0.5f)
        {
            _height = h;
            Refresh(follow: true);
        }
        // One row per frame of wheel movement, and only with the pointer over this panel, so the
        // wheel can serve others elsewhere.
        if (EngineInput.MouseWheel is var wheel && wheel != 0f && Over()) Scroll(wheel > 0 ? -1 : 1);
    }

    private bool Over()
    {
        var rect = GameObject.GetComponent<RectTransform>()!.ScreenRect;
        return rect.Contains(EngineInput.MousePosition);
    }

    /// <summary>Shows the track as it stands, with the selected piece in view.</summary>
    public void Refresh(bool follow = false)
    {
        if (Editor?.Draft is not { } draft) return;
        var count = draft.PieceCount;
        // Null when the draft gives no level. The rows then rely on the draft's own piece count
        // and types, so the list can still be used.
        var track = draft.Level?.Track;
        // Indexes of the pieces that messages name. Messages about no piece are left out, and
        // several about one piece count once.
        var faulty = draft.Messages.Where(m => m.Piece is not null).Select(m => m.Piece!.Value).ToHashSet();
        var selected = EditorSession.Selected;
        // A selection below 0 means no piece, so there is nothing to follow. Otherwise the top
        // moves just far enough: with 10 rows from 0, piece 14 brings it to 5.
        if (follow && selected >= 0)
        {
            if (selected < _top) _top = selected;
            if (selected >= _top + Rows) _top = selected - Rows + 1;
        }
        // Done even without follow, since deleting pieces can leave the old top past the end.
        _top = Math.Clamp(_top, 0, Math.Max(0, count - Rows));
        Heading!.Content = string.Create(CultureInfo.InvariantCulture, $"PIECES ({count})");
        NewType!.Content = "NEW: " + Editor.NewPieceType;
        // Shown counting from 1: 45 pieces with the top at 35 and 10 rows read "36-45 of 45".
        Page!.Content = count == 0 ? "empty" : string.Create(CultureInfo.InvariantCulture,
            $"{_top + 1}-{Math.Min(count, _top + Rows)} of {count}");
        for (var i = 0; i < MostRows; i++)
        {
            var index = _top + i;
            var button = RowButtons[i];
            button.GameObject.SetActive(i < Rows && index < count);
            if (i >= Rows || index >= count) continue;
            var wrong = faulty.Contains(index);
            // Selection wins over the fault colour, so a selected faulty piece is told only by the
            // "! " put before its text.
            var kind = index == selected ? ButtonKind.Primary : wrong ? ButtonKind.Danger : ButtonKind.Neutral;
            button.Image!.Color = MenuStyle.Face(kind);
            var label = button.Label()!;
            label.Color = MenuStyle.Label(kind);
            label.Content = (wrong ? "! " : "") + (track is not null && index < track.Length
                ? Describe(index + 1, track[index])
                : string.Create(CultureInfo.InvariantCulture, $"{index + 1,2}  {draft.PieceType(index)}"));
        }
    }

    /// <summary>A piece in one line: its number, type and the field that tells it apart.</summary>
    public static string Describe(int number, TrackPiece p)
    {
        // A mega ramp, loop or coins entry with its value left out shows 60, 15 or 5. A road, ramp
        // or gap without one shows nothing here.
        var what = p.Type switch
        {
            "road" or "ramp" => p.Length is { } l ? Num(l, "m") : "",
            "gap" => p.Speed is { } s ? Num(s, "km/h") : "",
            "megaRamp" => Num(p.Drop ?? 60, "m drop"),
            "loop" => Num(p.Radius ?? 15, "m radius"),
            "checkpoint" or "finish" => p.Id ?? "",
            "coins" => Num(p.Count ?? 5, "coins"),
            "prop" => p.Prop ?? "",
            _ => "",
        };
        // The type test covers all three names before the turn is looked at. A road of 120 with a
        // turn of 45 gives "120 m 45 deg"; a turn of 0 or none adds nothing.
        if (p.Type is "road" or "ramp" or "megaRamp" && p.Turn is { } turn && turn != 0) what += Num(turn, "deg").Insert(0, " ");
        // The number is padded to two places so that single digits line up, and TrimEnd drops the
        // spaces left when there is no detail.
        return string.Create(CultureInfo.InvariantCulture, $"{number,2}  {p.Type}  {what}").TrimEnd();
    }

    /// <summary>
    /// At most one decimal, with a point whatever the system's language: 12.5 gives "12.5 m" and 12
    /// gives "12 m".
    /// </summary>
    private static string Num(float value, string unit) => string.Create(CultureInfo.InvariantCulture, $"{value:0.#} {unit}");
}
