using System.Globalization;
using System.Text.Json.Nodes;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Level.Content;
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

    private int _shownVersion = -1;
    private int _shownSelection = int.MinValue;
    private int _saved = -1;
    private int _typeIndex;

    public EditorDraft? Draft => EditorSession.Draft;

    /// <summary>What ADD and INSERT put in.</summary>
    public string NewPieceType => EditorFields.PieceTypes[_typeIndex];

    /// <summary>The piece type the next ADD or INSERT puts in.</summary>
    public void CycleType(int by)
    {
        var n = EditorFields.PieceTypes.Length;
        _typeIndex = ((_typeIndex + by) % n + n) % n;
        List?.Refresh();
    }

    protected override void Start()
    {
        if (Draft is not { } draft) return;
        // Back from a run: the piece where it was lost is the one to look at.
        if (EditorSession.OutcomePiece is int piece) EditorSession.Selected = Math.Clamp(piece, 0, draft.Level.Track.Length - 1);
        _saved = draft.Path is null ? -1 : draft.Version;
        Status!.Content = EditorSession.Outcome ?? "";
        Camera?.Snap();
    }

    protected override void Update()
    {
        if (Draft is null) return;
        if (FieldPanel?.Typing is not null) Type();
        else if (LeaveDialog is not { ActiveSelf: true }) Keys();
        Redraw();
    }

    // Redraws what changed since the last frame: the course once per batch of edits, the rest on a new selection.
    private void Redraw()
    {
        var draft = Draft!;
        var rebuilt = draft.Version != _shownVersion;
        if (rebuilt)
        {
            _shownVersion = draft.Version;
            View!.Show(draft.Level, draft.MessagePiece);
            if (View.Layout is { } layout)
            {
                Camera!.BoxMin = layout.Min;
                Camera.BoxMax = layout.Max;
            }
            Message!.Content = draft.Message is { } m ? "! " + Clip(m, 150) : "The level can be played: TEST DRIVE or VALIDATE it.";
            Message.Color = draft.Message is null ? Menus.MenuStyle.Reward : Menus.MenuStyle.Danger;
            Title!.Content = "LEVEL EDITOR  -  " + Clip(draft.Level.Name, 40) + (draft.Version != _saved ? " *" : "");
        }
        var count = draft.Level.Track.Length;
        EditorSession.Selected = Math.Clamp(EditorSession.Selected, -1, count - 1);
        if (!rebuilt && EditorSession.Selected == _shownSelection) return;
        _shownSelection = EditorSession.Selected;
        View!.Highlight(EditorSession.Selected);
        Camera!.Target = EditorSession.Selected >= 0 ? View.Where(EditorSession.Selected) : (Camera.BoxMin + Camera.BoxMax) * 0.5f;
        List!.Refresh(follow: true);
        ShowFields();
        Labels?.Refresh(draft, View);
    }

    private void ShowFields()
    {
        var draft = Draft!;
        var i = EditorSession.Selected;
        if (i < 0)
        {
            var fields = EditorFields.ForLevel(draft.Level);
            EditorSession.Field = Math.Clamp(EditorSession.Field, 0, Math.Max(0, fields.Count - 1));
            FieldPanel!.Show("THE LEVEL", fields, EditorFields.Node(draft.Level));
            return;
        }
        var piece = draft.Level.Track[i];
        var list = EditorFields.ForPiece(piece, draft.Level);
        EditorSession.Field = Math.Clamp(EditorSession.Field, 0, Math.Max(0, list.Count - 1));
        var designed = View!.Span(i) is { DesignedKmh: > 0 } span && piece.Type is "gap" or "loop" or "road" or "ramp" or "megaRamp"
            ? string.Create(CultureInfo.InvariantCulture, $", {span.DesignedKmh:0} km/h") : "";
        FieldPanel!.Show(string.Create(CultureInfo.InvariantCulture, $"PIECE {i + 1}: {piece.Type.ToUpperInvariant()}{designed}"), list,
            EditorFields.Node(piece));
    }

    private static string Clip(string text, int max) => text.Length <= max ? text : text[..(max - 3)] + "...";

    #region Commands

    public void Select(int index)
    {
        if (Draft is not { } draft) return;
        EditorSession.Selected = Math.Clamp(index, draft.Level.Track.Length == 0 ? -1 : 0, draft.Level.Track.Length - 1);
        FieldPanel!.Typing = null;
    }

    public void ShowLevelFields(bool level)
    {
        if (level) EditorSession.Selected = -1;
        else if (EditorSession.Selected < 0) EditorSession.Selected = 0;
        EditorSession.Field = 0;
        _shownSelection = int.MinValue;
    }

    /// <summary>A new piece of <see cref="NewPieceType"/> at the end of the track.</summary>
    public void Add() => Put(Draft!.Level.Track.Length);

    /// <summary>A new piece of <see cref="NewPieceType"/> in front of the selected one.</summary>
    public void Insert() => Put(Math.Max(0, EditorSession.Selected));

    private void Put(int at)
    {
        var draft = Draft!;
        var piece = NewPiece(NewPieceType, draft.Level.Track);
        draft.Apply(draft.WithTrack(t => t.Insert(at, piece)));
        EditorSession.Selected = at;
        EditorSession.Field = 0;
        Tell($"Added piece {at + 1} ({piece.Type}).");
    }

    /// <summary>A piece of <paramref name="type"/> that lays out as it stands (a gate with an id the track does not use yet).</summary>
    public static TrackPiece NewPiece(string type, IReadOnlyList<TrackPiece> track) => type switch
    {
        "road" => new TrackPiece { Type = type, Length = 100 },
        "ramp" => new TrackPiece { Type = type, Length = 30, Slope = 10 },
        "gap" => new TrackPiece { Type = type, Speed = 140, Drop = 6 },
        "megaRamp" => new TrackPiece { Type = type, Drop = 60 },
        "loop" => new TrackPiece { Type = type, Radius = 16 },
        "checkpoint" or "finish" => new TrackPiece { Type = type, Id = FreeId(type == "finish" ? "finish" : "gate", track) },
        "coins" => new TrackPiece { Type = type, Count = 5 },
        "hazard" => new TrackPiece { Type = type, Size = [40, 4, 40] },
        "prop" => new TrackPiece { Type = type, Prop = "pylon" },
        _ => new TrackPiece { Type = type },
    };

    private static string FreeId(string stem, IReadOnlyList<TrackPiece> track)
    {
        for (var n = 1; ; n++)
        {
            var id = stem + n.ToString(CultureInfo.InvariantCulture);
            if (!track.Any(p => p.Id == id)) return id;
        }
    }

    public void Delete()
    {
        var draft = Draft!;
        var i = EditorSession.Selected;
        if (i < 0 || i >= draft.Level.Track.Length) return;
        var type = draft.Level.Track[i].Type;
        draft.Apply(draft.WithTrack(t => t.RemoveAt(i)));
        Tell($"Deleted piece {i + 1} ({type}).");
    }

    public void Duplicate()
    {
        var draft = Draft!;
        var i = EditorSession.Selected;
        if (i < 0 || i >= draft.Level.Track.Length) return;
        var copy = EditorFields.With(draft.Level.Track[i], "type", JsonValue.Create(draft.Level.Track[i].Type));
        if (copy.Id is not null) copy = copy with { Id = FreeId(copy.Type == "finish" ? "finish" : "gate", draft.Level.Track) };
        draft.Apply(draft.WithTrack(t => t.Insert(i + 1, copy)));
        EditorSession.Selected = i + 1;
        Tell($"Duplicated piece {i + 1}.");
    }

    public void Move(int by)
    {
        var draft = Draft!;
        var i = EditorSession.Selected;
        var j = i + by;
        if (i < 0 || j < 0 || j >= draft.Level.Track.Length) return;
        draft.Apply(draft.WithTrack(t => (t[i], t[j]) = (t[j], t[i])));
        EditorSession.Selected = j;
        Tell($"Moved piece {i + 1} to {j + 1}.");
    }

    public void Undo() => Tell(Draft!.Undo() ? "Undone." : "Nothing to undo.");

    public void Redo() => Tell(Draft!.Redo() ? "Redone." : "Nothing to redo.");

    public void ToggleCamera()
    {
        EditorSession.TopCamera = !EditorSession.TopCamera;
        CameraLabel!.Content = EditorSession.TopCamera ? "ORBIT" : "TOP";
    }

    public void TestDrive(bool fromSelected)
    {
        var run = new EditorRun(Validate: false, FromPiece: fromSelected ? Math.Max(0, EditorSession.Selected) : 0);
        if (!run.Start(Draft!, out var reason)) Tell("TEST DRIVE needs a level that can be played: " + reason);
    }

    public void Validate()
    {
        var run = new EditorRun(Validate: true, FromPiece: 0);
        if (!run.Start(Draft!, out var reason)) Tell("VALIDATE needs a level that can be played: " + reason);
    }

    public void Save()
    {
        var draft = Draft!;
        if (draft.Save(PlayerLevels.Folder, out var reason) is { } path)
        {
            _saved = draft.Version;
            _shownVersion = -1;
            Tell($"Saved to {path}" + (draft.Message is null ? "" : " (a draft: it cannot be played yet)"));
        }
        else Tell("Could not save: " + reason);
    }

    /// <summary>The back key and button: to the main menu, asking first when there are edits not saved.</summary>
    public void Back()
    {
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
        if (Draft is { } d && d.Version != _saved && d.CanUndo) LeaveDialog?.SetActive(true);
        else Leave();
    }

    /// <summary>Goes to the main menu, the draft left behind.</summary>
    public void Leave()
    {
        EditorSession.Draft = null;
        EngineRuntime.Current.Scenes.LoadScene(nameof(Scenes.MainMenu));
    }

    public void SaveAndLeave()
    {
        Save();
        if (Draft!.Version == _saved) Leave();
    }

    private void Tell(string line)
    {
        EditorSession.Outcome = null;
        Status!.Content = line;
    }

    #endregion

    #region Fields

    private EditorField? Field(int index) => FieldPanel!.Fields.Count > index && index >= 0 ? FieldPanel.Fields[index] : null;

    public void FocusField(int index)
    {
        EditorSession.Field = Math.Clamp(index, 0, Math.Max(0, FieldPanel!.Fields.Count - 1));
        _shownSelection = int.MinValue;
    }

    public void StepField(int index, int steps)
    {
        FocusField(index);
        if (Field(index) is not { } f || f.Kind == EditorFieldKind.Text) return;
        SetField(f, f.Stepped(Record(), steps));
    }

    public void SlideField(int index, float share)
    {
        if (Field(index) is not { } f || f.Kind is not (EditorFieldKind.Number or EditorFieldKind.WholeNumber)) return;
        EditorSession.Field = index;
        SetField(f, f.At(share));
    }

    /// <summary>The value button: types a text, steps a choice or a switch on.</summary>
    public void PressField(int index)
    {
        FocusField(index);
        if (Field(index) is not { } f) return;
        if (f.Kind == EditorFieldKind.Text)
        {
            FieldPanel!.Typing = f.Show(Record());
            _shownSelection = int.MinValue;
        }
        else if (f.Kind is EditorFieldKind.Choice or EditorFieldKind.Switch) SetField(f, f.Stepped(Record(), 1));
    }

    private JsonObject Record() => EditorSession.Selected < 0 ? EditorFields.Node(Draft!.Level) : EditorFields.Node(Draft!.Level.Track[EditorSession.Selected]);

    private void SetField(EditorField f, JsonNode? value)
    {
        var draft = Draft!;
        if (JsonNode.DeepEquals(EditorFields.At(Record(), f.Path), value)) return;
        var i = EditorSession.Selected;
        var edited = i < 0 ? EditorFields.With(draft.Level, f.Path, value)
            : draft.Level with { Track = [.. draft.Level.Track.Select((p, k) => k == i ? EditorFields.With(p, f.Path, value) : p)] };
        draft.Apply(edited);
        Tell($"{f.Label}: {f.Show(i < 0 ? EditorFields.Node(draft.Level) : EditorFields.Node(draft.Level.Track[i]))}");
    }

    private void EndTyping(bool keep)
    {
        var text = FieldPanel!.Typing;
        FieldPanel.Typing = null;
        _shownSelection = int.MinValue;
        if (keep && text is not null && Field(EditorSession.Field) is { } f) SetField(f, JsonValue.Create(text));
    }

    // Typing into a text field: letters, digits and space; Backspace takes one back, Enter keeps, Escape drops.
    private void Type()
    {
        var text = FieldPanel!.Typing!;
        if (EngineInput.GetKeyDown(Key.Enter))
        {
            UiActions.Current.Confirm.ConsumePress();
            EndTyping(keep: true);
            return;
        }
        if (EngineInput.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        var shift = EngineInput.GetKey(Key.LeftShift) || EngineInput.GetKey(Key.RightShift);
        for (var k = Key.A; k <= Key.Z; k++)
            if (EngineInput.GetKeyDown(k)) text += shift ? k.ToString() : k.ToString().ToLowerInvariant();
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (EngineInput.GetKeyDown(k)) text += (char)('0' + (k - Key.Digit0));
        if (EngineInput.GetKeyDown(Key.Space)) text += shift ? "-" : " ";
        if (text.Length > 200) text = text[..200];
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
        if (control)
        {
            if (Down(Key.S)) Save();
            if (Down(Key.Z)) Undo();
            if (Down(Key.Y)) Redo();
            return;
        }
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
        if (Down(Key.L)) ShowLevelFields(EditorSession.Selected >= 0);
        if (Down(Key.M)) ToggleCamera();
        if (Down(Key.J)) EditorSession.Yaw -= 15f;
        if (Down(Key.K)) EditorSession.Yaw += 15f;
        if (Down(Key.U)) EditorSession.Zoom = Math.Max(0.25f, EditorSession.Zoom / 1.25f);
        if (Down(Key.O)) EditorSession.Zoom = Math.Min(6f, EditorSession.Zoom * 1.25f);
        if (Down(Key.G)) TestDrive(fromSelected: shift);
        if (Down(Key.V)) Validate();
        // Dragging over the course turns the orbit.
        if (EngineInput.GetMouseButton() && Labels?.OverView(EngineInput.MousePosition) == true && !EngineInput.GetMouseButtonDown())
            EditorSession.Yaw += EngineInput.MouseDelta.X * 0.3f;
        if (EngineInput.MouseWheel != 0f && Labels?.OverView(EngineInput.MousePosition) == true)
            EditorSession.Zoom = Math.Clamp(EditorSession.Zoom * (EngineInput.MouseWheel > 0 ? 0.85f : 1.18f), 0.25f, 6f);
    }
}
