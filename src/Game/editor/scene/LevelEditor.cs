/*
 * Turns buttons, keys and pad presses into edits of the draft in EditorSession, and brings the
 * view, the piece list and the field panel up to date afterwards. Each Update first handles input,
 * either as typed text or as commands, and then calls Redraw. Redraw compares the draft's revision
 * and the selection with those last shown, so commands need not draw anything themselves. Where
 * something else has changed, such as the focused field, the command resets one of the two
 * remembered values to force a redraw. Selection, focused field and camera live in EditorSession,
 * so they outlast this scene during a test drive.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.State;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Editor.Screen;

/// <summary>
/// The level editor at work: every command (by its button, its key or the pad), the selection, the typing of a text
/// field, and after each edit one redraw of the course, the list and the fields (many edits in one frame redraw once).
/// </summary>
public sealed class LevelEditor : Behaviour
{
    /// <summary>Steps a field moves per press with Shift held.</summary>
    public const int BigStep = 10;

    /// <summary>
    /// These references are set from outside. With a draft open, Redraw needs the list, panel,
    /// view, camera, message and title on its first pass, and Start needs the status line; the
    /// labels and the two dialogs may be missing.
    /// </summary>
    public EditorPieceList? List;
    public EditorFieldPanel? FieldPanel;
    public EditorCourseView? View;
    public EditorCamera? Camera;
    public EditorViewLabels? Labels;
    public Text? Message;
    public Text? Status;
    public Text? Title;
    public Text? CameraLabel;
    public GameObject? LeaveDialog;
    public GameObject? ClashDialog;

    public Text? ClashText;

    /// <summary>
    /// Draft revision last drawn. Setting it to -1 asks for a full redraw, course included.
    /// </summary>
    private int _shownVersion = -1;
    /// <summary>
    /// Selection last drawn. Redraw clamps a selection to -1 or more, so int.MinValue matches none
    /// and forces the list and fields to refresh without rebuilding the course.
    /// </summary>
    private int _shownSelection = int.MinValue;
    private int _typeIndex;

    // The frame typing began in: the Enter that pressed the value button must not also end it.
    private long _typingFrom;

    /// <summary>
    /// Null when no level is open and again after Leave; Update then does nothing.
    /// </summary>
    public LevelDocument? Draft => EditorSession.Draft;

    /// <summary>What ADD and INSERT put in.</summary>
    public string NewPieceType => FieldSpecs.PieceTypes[_typeIndex];

    /// <summary>The piece type the next ADD or INSERT puts in.</summary>
    public void CycleType(int by)
    {
        var n = FieldSpecs.PieceTypes.Count;
        // The remainder in C# keeps the sign of the left side, hence the second step: with n = 6,
        // going back from 0 gives -1, then (-1 + 6) % 6 = 5.
        _typeIndex = ((_typeIndex + by) % n + n) % n;
        // Neither the revision nor the selection changes here, so Redraw would not notice; the
        // list is refreshed directly.
        List?.Refresh();
    }

    protected override void Start()
    {
        if (Draft is not { } draft) return;
        // Back from a run: the piece where it was lost is the one to look at.
        if (EditorSession.OutcomePiece is int piece) EditorSession.Selected = Math.Clamp(piece, 0, draft.PieceCount - 1);
        Status!.Content = EditorSession.Outcome ?? "";
        // The colour is chosen by the wording of the line, so it depends on the report's text
        // holding ": won" or ": lost". A line such as "TEST DRIVE: back in the editor" matches
        // neither and keeps the label's own colour.
        if (EditorSession.Outcome is { } outcome)
        {
            Log.Info("Editor: " + outcome);
            // A run's outcome stands out until the next command: green for a win, red for a loss.
            if (outcome.Contains(": won", StringComparison.Ordinal)) Status.Color = Menus.MenuStyle.Reward;
            else if (outcome.Contains(": lost", StringComparison.Ordinal)) Status.Color = Menus.MenuStyle.Danger;
        }
        Camera?.Snap();
    }

    protected override void Update()
    {
        if (Draft is null) return;
        // Typing comes before the commands, or the letter X in a name would also delete a piece.
        // An open dialog stops the command keys too, while drawing goes on.
        if (FieldPanel?.Typing is not null) Type();
        else if (LeaveDialog is not { ActiveSelf: true } && ClashDialog is not { ActiveSelf: true }) Keys();
        // While a text is typed the keys are its own: Enter ends the typing and presses no control.
        if (UiEventSystem.Current is { } ui) ui.NavigationSuspended = FieldPanel?.Typing is not null;
        // Comes after the input, so an edit shows in the frame it was made.
        Redraw();
    }

    protected override void OnDestroy()
    {
        // The flag belongs to the event system and not to this object, so leaving the scene in the
        // middle of typing must not leave navigation suspended.
        if (UiEventSystem.Current is { } ui) ui.NavigationSuspended = false;
    }

    // Redraws what changed since the last frame: the course once per batch of edits, the rest on a new selection.
    private void Redraw()
    {
        var draft = Draft!;
        var rebuilt = draft.Revision != _shownVersion;
        if (rebuilt)
        {
            _shownVersion = draft.Revision;
            var message = draft.Messages.Count > 0 ? draft.Messages[0] : null;
            // Show must come first: the layout, Highlight and Where below are asked of the view
            // for the course it has just been given.
            View!.Show(draft.Level, message?.Piece);
            // Without a layout the camera keeps the box of the last one.
            if (View.Layout is { } layout)
            {
                Camera!.BoxMin = layout.Min;
                Camera.BoxMax = layout.Max;
            }
            // One message is shown at a time, the first in the draft's list; an empty list means
            // the level can be played.
            Message!.Content = message is not null ? "! " + Clip(message.Text, 150) : "The level can be played: TEST DRIVE or VALIDATE it.";
            Message.Color = message is null ? Menus.MenuStyle.Reward : Menus.MenuStyle.Danger;
            Title!.Content = "LEVEL EDITOR  -  " + Clip(draft.Name, 40) + (draft.Modified ? " *" : "");
        }
        var count = draft.PieceCount;
        // Edits and undo can shorten the track under the selection. With the last of five pieces
        // deleted, index 4 is clamped to 3; with no pieces left both bounds are -1, which selects
        // the level's own fields.
        EditorSession.Selected = Math.Clamp(EditorSession.Selected, -1, count - 1);
        if (!rebuilt && EditorSession.Selected == _shownSelection) return;
        _shownSelection = EditorSession.Selected;
        View!.Highlight(EditorSession.Selected);
        // With a piece selected the camera aims at it, otherwise at the middle of the course's
        // box.
        Camera!.Target = EditorSession.Selected >= 0 ? View.Where(EditorSession.Selected) : (Camera.BoxMin + Camera.BoxMax) * 0.5f;
        List!.Refresh(follow: true);
        ShowFields();
        Labels?.Refresh(draft, View);
    }

    /// <summary>
    /// Rebuilds the rows from the draft, for the level or for the selected piece. It relies on
    /// Redraw having clamped the selection.
    /// </summary>
    private void ShowFields()
    {
        var draft = Draft!;
        var i = EditorSession.Selected;
        var rows = i < 0 ? EditorFieldLine.ForLevel(draft) : EditorFieldLine.ForPiece(draft, i);
        // Piece types can have different numbers of rows, so the focus is pulled back to the last
        // row when the new list is shorter.
        EditorSession.Field = Math.Clamp(EditorSession.Field, 0, Math.Max(0, rows.Count - 1));
        if (i < 0)
        {
            FieldPanel!.Show("THE LEVEL", rows, draft);
            return;
        }
        var type = draft.PieceType(i);
        // The speed is added for the listed types when the view has a designed speed above zero: a
        // gap at index 2 designed for 140 reads "PIECE 3: GAP, 140 km/h".
        var designed = View!.Span(i) is { DesignedKmh: > 0 } span && type is "gap" or "loop" or "road" or "ramp" or "megaRamp"
            ? string.Create(CultureInfo.InvariantCulture, $", {span.DesignedKmh:0} km/h") : "";
        FieldPanel!.Show(string.Create(CultureInfo.InvariantCulture, $"PIECE {i + 1}: {type.ToUpperInvariant()}{designed}"), rows, draft);
    }

    /// <summary>
    /// The dots count towards the limit: with max 40 a longer text keeps 37 characters. max must be
    /// at least 3.
    /// </summary>
    private static string Clip(string text, int max) => text.Length <= max ? text : text[..(max - 3)] + "...";

    #region Commands

    /// <summary>
    /// The lower bound is 0 while the track has pieces, so stepping back from the first piece stays
    /// there and does not fall through to the level's fields. A text being typed is dropped, not
    /// written.
    /// </summary>
    public void Select(int index)
    {
        if (Draft is not { } draft) return;
        EditorSession.Selected = Math.Clamp(index, draft.PieceCount == 0 ? -1 : 0, draft.PieceCount - 1);
        FieldPanel!.Typing = null;
    }

    /// <summary>
    /// Going back to the pieces from the level's fields selects the first one; a piece already
    /// selected stays. The forced refresh is needed because the focused field can change while the
    /// selection does not.
    /// </summary>
    public void ShowLevelFields(bool level)
    {
        if (level) EditorSession.Selected = -1;
        else if (EditorSession.Selected < 0) EditorSession.Selected = 0;
        EditorSession.Field = 0;
        _shownSelection = int.MinValue;
    }

    /// <summary>A new piece of <see cref="NewPieceType"/> at the end of the track.</summary>
    public void Add() => Put(Draft!.PieceCount);

    /// <summary>A new piece of <see cref="NewPieceType"/> in front of the selected one.</summary>
    public void Insert() => Put(Math.Max(0, EditorSession.Selected));

    /// <summary>
    /// Takes a 0-based position and selects the new piece there, while messages count from 1.
    /// Insert with the level's fields selected (-1) comes here as 0, the front of the track.
    /// </summary>
    private void Put(int at)
    {
        if (!Draft!.InsertPiece(at, NewPieceType)) return;
        EditorSession.Selected = at;
        EditorSession.Field = 0;
        Tell($"Added piece {at + 1} ({NewPieceType}).");
    }

    /// <summary>
    /// The type is read before the deletion, since afterwards the same index may name the next
    /// piece. The selection index stays, so the following piece becomes the selected one.
    /// </summary>
    public void Delete()
    {
        var i = EditorSession.Selected;
        var type = Draft!.PieceType(i);
        if (Draft.DeletePiece(i)) Tell($"Deleted piece {i + 1} ({type}).");
    }

    /// <summary>
    /// The selection moves on to i + 1, so pressing again duplicates from there.
    /// </summary>
    public void Duplicate()
    {
        var i = EditorSession.Selected;
        if (!Draft!.DuplicatePiece(i)) return;
        EditorSession.Selected = i + 1;
        Tell($"Duplicated piece {i + 1}.");
    }

    /// <summary>
    /// Does nothing for the level's fields or past either end. Moving index 2 by -1 gives j = 1,
    /// tells "Moved piece 3 to 2." and keeps the moved piece selected.
    /// </summary>
    public void Move(int by)
    {
        var i = EditorSession.Selected;
        var j = i + by;
        if (i < 0 || j < 0 || j >= Draft!.PieceCount || !Draft.MovePiece(i, j)) return;
        EditorSession.Selected = j;
        Tell($"Moved piece {i + 1} to {j + 1}.");
    }

    public void Undo()
    {
        // Read before undoing, because the step changes which label the history gives next.
        var what = Draft!.History.UndoLabel;
        Tell(Draft.Undo() ? "Undone: " + what : "Nothing to undo.");
    }

    public void Redo()
    {
        var what = Draft!.History.RedoLabel;
        Tell(Draft.Redo() ? "Redone: " + what : "Nothing to redo.");
    }

    public void ToggleCamera()
    {
        // The button names the view it switches to, not the one now showing.
        EditorSession.TopCamera = !EditorSession.TopCamera;
        CameraLabel!.Content = EditorSession.TopCamera ? "ORBIT" : "TOP";
    }

    public void TestDrive(bool fromSelected)
    {
        // With the level's fields selected, a drive from the selection starts at the first piece.
        var run = new EditorRun(Validate: false, FromPiece: fromSelected ? Math.Max(0, EditorSession.Selected) : 0);
        if (!run.Start(Draft!, out var reason)) Tell("TEST DRIVE needs a level that can be played: " + reason);
    }

    public void Validate()
    {
        var run = new EditorRun(Validate: true, FromPiece: 0);
        if (!run.Start(Draft!, out var reason)) Tell("VALIDATE needs a level that can be played: " + reason);
    }

    /// <summary>
    /// Never replaces another file unasked: a clash opens the dialog, and Replace then saves again
    /// with overwrite set.
    /// </summary>
    public void Save() => Save(overwrite: false);

    /// <summary>SAVE over the other file of the level's name, after the clash dialog asked.</summary>
    public void Replace()
    {
        ClashDialog?.SetActive(false);
        Save(overwrite: true);
    }

    private void Save(bool overwrite)
    {
        var result = Draft!.Save(overwrite);
        // Forces a full redraw so the title's star follows the draft's saved state even when its
        // revision has not moved.
        _shownVersion = -1;
        if (result.Outcome == SaveOutcome.Clash && ClashDialog is not null)
        {
            ClashText!.Content = result.Message;
            ClashDialog.SetActive(true);
        }
        Log.Info("Editor: " + result.Message);
        // A level that cannot be played can still be saved; the added words tell the player so.
        Tell(result.Message + (result.Outcome == SaveOutcome.Saved && !Draft.Playable ? " (a draft: it cannot be played yet)" : ""));
    }

    /// <summary>The back key and button: to the main menu, asking first when there are edits not saved.</summary>
    public void Back()
    {
        // Each press undoes one layer: first it drops the typing, then it closes the leave dialog,
        // and only after that does it ask or leave.
        if (FieldPanel?.Typing is not null)
        {
            EndTyping(keep: false);
            return;
        }
        if (LeaveDialog is { ActiveSelf: true })
        {
            LeaveDialog.SetActive(false);
            return;
        }
        if (Draft is { Modified: true }) LeaveDialog?.SetActive(true);
        else Leave();
    }

    /// <summary>Goes to the main menu, the draft left behind.</summary>
    public void Leave()
    {
        // With the draft gone, Update returns at once in any frame still run before the scene
        // changes.
        EditorSession.Draft = null;
        EngineRuntime.Current.Scenes.LoadScene(nameof(Scenes.MainMenu));
    }

    public void SaveAndLeave()
    {
        Save();
        // Still modified means the save did not go through, for example on a name clash, so the
        // editor stays open with its message.
        if (!Draft!.Modified) Leave();
    }

    /// <summary>
    /// Replaces the last run's outcome for good: clearing it in the session keeps Start from
    /// showing it again, and the colour goes back to the plain one.
    /// </summary>
    private void Tell(string line)
    {
        EditorSession.Outcome = null;
        Status!.Color = Menus.MenuStyle.TextMuted;
        Status!.Content = line;
    }

    #endregion

    #region Fields

    /// <summary>
    /// Gives null for an index outside the rows, which also covers an empty panel, where the
    /// clamped focus is still 0.
    /// </summary>
    private EditorFieldLine? Field(int index) => FieldPanel!.Fields.Count > index && index >= 0 ? FieldPanel.Fields[index] : null;

    /// <summary>
    /// Stops at the first and last row instead of wrapping. The forced refresh is what makes the
    /// panel show the new focus.
    /// </summary>
    public void FocusField(int index)
    {
        EditorSession.Field = Math.Clamp(index, 0, Math.Max(0, FieldPanel!.Fields.Count - 1));
        _shownSelection = int.MinValue;
    }

    /// <summary>
    /// The row takes the focus even when it cannot be stepped. Text fields are left alone, and a
    /// step that changes nothing is not reported.
    /// </summary>
    public void StepField(int index, int steps)
    {
        FocusField(index);
        if (Field(index) is { } f && !f.IsText(Draft!) && f.Step(Draft!, steps)) Told(f);
    }

    public void SlideField(int index, float share)
    {
        // Set directly, without the refresh FocusField forces, so during a slide the panel is
        // redrawn when the draft's revision moves.
        EditorSession.Field = index;
        if (Field(index) is { } f && f.Slide(Draft!, share)) Told(f);
    }

    /// <summary>The value button: types a text, steps a choice or a switch on.</summary>
    public void PressField(int index)
    {
        // Number, Whole and Vector3 fields get the focus and nothing more; a field with no Spec is
        // stepped like a choice.
        FocusField(index);
        if (Field(index) is not { } f) return;
        if (f.IsText(Draft!))
        {
            // Typing starts from the value as shown, so the player edits it and does not begin
            // with an empty text.
            FieldPanel!.Typing = f.Show(Draft!);
            _typingFrom = Time.FrameCount;
            _shownSelection = int.MinValue;
        }
        else if (f.Spec?.Kind is not (FieldKind.Number or FieldKind.Whole or FieldKind.Vector3) && f.Step(Draft!, 1)) Told(f);
    }

    private void Told(EditorFieldLine f) => Tell($"{f.Label}: {f.Show(Draft!)}");

    /// <summary>
    /// Typing is cleared before the write, so the editor leaves typing mode even when the field
    /// refuses the text; in that case no message is given.
    /// </summary>
    private void EndTyping(bool keep)
    {
        var text = FieldPanel!.Typing;
        FieldPanel.Typing = null;
        _shownSelection = int.MinValue;
        if (keep && text is not null && Field(EditorSession.Field) is { } f && f.Write(Draft!, text)) Told(f);
    }

    // Typing into a text field: letters, digits and space; Backspace takes one back, Enter keeps, Escape drops.
    private void Type()
    {
        var text = FieldPanel!.Typing!;
        if (EngineInput.GetKeyDown(Key.Enter) && Time.FrameCount > _typingFrom)
        {
            EndTyping(keep: true);
            return;
        }
        if (UiActions.Current.Back.Pressed)
        {
            // Uses up the press, so one Escape drops the text without also counting as the command
            // to leave.
            UiActions.Current.Back.ConsumePress();
            EndTyping(keep: false);
            return;
        }
        // One character for each press, as holding the key does not repeat. The length check
        // matters because slicing an empty string this way would throw.
        if (EngineInput.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        var shift = EngineInput.GetKey(Key.LeftShift) || EngineInput.GetKey(Key.RightShift);
        // Relies on the letters standing in order in the Key enum, with names that are the letters
        // themselves.
        for (var k = Key.A; k <= Key.Z; k++)
            if (EngineInput.GetKeyDown(k)) text += shift ? k.ToString() : k.ToString().ToLowerInvariant();
        // The distance from Digit0 is added to the character '0', so Digit7 gives '7'.
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (EngineInput.GetKeyDown(k)) text += (char)('0' + (k - Key.Digit0));
        // Shift with Space is the way to type a hyphen.
        if (EngineInput.GetKeyDown(Key.Space)) text += shift ? "-" : " ";
        if (text.Length > 200) text = text[..200];
        // Nothing typed this frame, so the panel is not redrawn.
        if (text == FieldPanel.Typing) return;
        FieldPanel.Typing = text;
        _shownSelection = int.MinValue;
    }

    #endregion

    // The editor's keys; the pad and the arrows move the focus ring over the same controls.
    private void Keys()
    {
        var shift = EngineInput.GetKey(Key.LeftShift) || EngineInput.GetKey(Key.RightShift);
        var control = EngineInput.GetKey(Key.LeftControl) || EngineInput.GetKey(Key.RightControl);
        bool Down(Key k) => EngineInput.GetKeyDown(k);
        // Control combinations end here, so Ctrl+S saves without also selecting the next piece as
        // plain S does.
        if (control)
        {
            if (Down(Key.S)) Save();
            if (Down(Key.Z)) Undo();
            if (Down(Key.Y)) Redo();
            return;
        }
        // The shoulder buttons act as W and S; if both go down in one frame, the left one wins.
        var pad = EngineInput.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : EngineInput.GetGamepadButtonDown(GamepadButton.RightShoulder) ? 1 : 0;
        if (Down(Key.W) || pad < 0)
        {
            if (shift) Move(-1);
            else Select(EditorSession.Selected - 1);
        }
        if (Down(Key.S) || pad > 0)
        {
            if (shift) Move(1);
            else Select(EditorSession.Selected + 1);
        }
        if (Down(Key.Q)) FocusField(EditorSession.Field - 1);
        if (Down(Key.E)) FocusField(EditorSession.Field + 1);
        var steps = shift ? BigStep : 1;
        if (Down(Key.A)) StepField(EditorSession.Field, -steps);
        if (Down(Key.D)) StepField(EditorSession.Field, steps);
        if (Down(Key.F)) PressField(EditorSession.Field);
        if (Down(Key.T)) CycleType(shift ? -1 : 1);
        if (Down(Key.N)) Add();
        if (Down(Key.I)) Insert();
        if (Down(Key.X)) Delete();
        if (Down(Key.C)) Duplicate();
        if (Down(Key.Z)) Undo();
        if (Down(Key.Y)) Redo();
        // Passes whether a piece is selected now, which makes the key a toggle between the piece
        // and the level's fields.
        if (Down(Key.L)) ShowLevelFields(EditorSession.Selected >= 0);
        if (Down(Key.M)) ToggleCamera();
        if (Down(Key.J)) EditorSession.Yaw -= 15f;
        if (Down(Key.K)) EditorSession.Yaw += 15f;
        // U and O undo each other, 1 to 0.8 and back to 1, except at the limits of 0.25 and 6,
        // where the result is cut off.
        if (Down(Key.U)) EditorSession.Zoom = Math.Max(0.25f, EditorSession.Zoom / 1.25f);
        if (Down(Key.O)) EditorSession.Zoom = Math.Min(6f, EditorSession.Zoom * 1.25f);
        if (Down(Key.G)) TestDrive(fromSelected: shift);
        if (Down(Key.V)) Validate();
        // Dragging over the course turns the orbit.
        if (EngineInput.GetMouseButton() && Labels?.OverView(EngineInput.MousePosition) == true && !EngineInput.GetMouseButtonDown())
            EditorSession.Yaw += EngineInput.MouseDelta.X * 0.3f;
        // The wheel counts only over the view, so scrolling above a panel leaves the zoom alone.
        // The two factors nearly cancel: 0.85 * 1.18 is about 1.003.
        if (EngineInput.MouseWheel != 0f && Labels?.OverView(EngineInput.MousePosition) == true)
            EditorSession.Zoom = Math.Clamp(EditorSession.Zoom * (EngineInput.MouseWheel > 0 ? 0.85f : 1.18f), 0.25f, 6f);
    }
}
