using System.Numerics;
using System.Text;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Menus;

/// <summary>
/// Rebinding every driving and menu action for the keyboard and the pad: press a binding's button, then the key or pad
/// control to bind (Escape cancels). A control another action of the same group already has is refused with a note.
/// </summary>
public sealed class BindingsPage : Behaviour
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Real seconds a refusal or a confirmation stays up.</summary>
    public const float NoteSeconds = 3f;

    /// <summary>Pad axis travel that counts as pressing it while a binding waits.</summary>
    public const float AxisPress = 0.6f;

    private readonly List<(InputAction Action, Text Keys, Text Pad)> _rows = new();
    private GameObject? _driving;
    private GameObject? _menus;
    private Text? _note;
    private float _noteLeft;
    private InputAction? _waitingFor;
    private bool _waitingForPad;
    private bool _armed;

    /// <summary>The action waiting for its new key or pad control, or null.</summary>
    public InputAction? Waiting => _waitingFor;

    /// <summary>The last note shown (a refusal, a confirmation, the prompt).</summary>
    public string Note => _note?.Content ?? "";

    public static BindingsPage Build(Transform canvas)
    {
        var root = W.Dimmer(canvas, "BindingsPage", active: false);
        var page = root.AddComponent<BindingsPage>();
        // Twelve driving rows, the note and the buttons under them fit a panel that fits the window below a banner.
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(1600f, 950f)).Transform;
        W.Label(panel, "Heading", "KEY AND PAD BINDINGS", MenuStyle.HeadingSize * 0.85f, TopCenter, new Vector2(1100f, 72f), new Vector2(0f, 14f),
            bold: true);
        var driving = W.Button(panel, "DrivingTab", "DRIVING", ButtonKind.Secondary, () => page.ShowGroup(false), TopCenter,
            new Vector2(280f, 62f), new Vector2(-150f, 90f), MenuStyle.BodySize);
        driving.FocusFirst = true;
        W.Button(panel, "MenusTab", "MENUS", ButtonKind.Neutral, () => page.ShowGroup(true), TopCenter, new Vector2(280f, 62f),
            new Vector2(150f, 90f), MenuStyle.BodySize);
        W.Label(panel, "KeyboardHeader", "KEYBOARD", MenuStyle.SmallSize, TopLeft, new Vector2(460f, 34f), new Vector2(520f, 160f),
            MenuStyle.TextMuted, bold: true);
        W.Label(panel, "PadHeader", "GAMEPAD", MenuStyle.SmallSize, TopLeft, new Vector2(460f, 34f), new Vector2(1030f, 160f),
            MenuStyle.TextMuted, bold: true);
        page._driving = W.Group(panel, "DrivingRows");
        page._menus = W.Group(panel, "MenuRows", active: false);
        var y = FirstRow;
        foreach (var action in BindingSettings.Driving) page.Row(page._driving.Transform, action, ref y);
        y = FirstRow;
        foreach (var action in BindingSettings.Menu) page.Row(page._menus.Transform, action, ref y);
        // The prompt has a line of its own between the last row and the buttons.
        page._note = W.Label(panel, "Note", "", MenuStyle.SmallSize + 2f, TopCenter, new Vector2(1480f, 44f),
            new Vector2(0f, FirstRow + BindingSettings.Driving.Count * RowPitch + 4f), MenuStyle.Accent, bold: true);
        page._note.BestFit = true;
        W.Button(panel, "Reset", "RESET TO DEFAULTS", ButtonKind.Danger, page.ResetDefaults, BottomLeft, new Vector2(420f, 76f),
            new Vector2(48f, -20f), MenuStyle.BodySize);
        W.Button(panel, "Close", "DONE", ButtonKind.Primary, page.Close, BottomRight, new Vector2(300f, 76f), new Vector2(-48f, -20f)).FocusFirst = false;
        MenuKit.CancelsTo(root, page.Back);
        return page;
    }

    public void Open()
    {
        GameObject.SetActive(true);
        ShowGroup(false);
    }

    public void Close()
    {
        StopWaiting();
        GameObject.SetActive(false);
    }

    /// <summary>The back key: stops waiting for a binding, or else closes the page.</summary>
    public void Back()
    {
        if (_waitingFor is not null)
        {
            StopWaiting();
            Say("");
        }
        else Close();
    }

    public void ShowGroup(bool menus)
    {
        _driving?.SetActive(!menus);
        _menus?.SetActive(menus);
        Refresh();
    }

    /// <summary>Waits for the next key (or pad control) to bind to the action.</summary>
    public void StartWaiting(InputAction action, bool pad)
    {
        _waitingFor = action;
        _waitingForPad = pad;
        // Keys already down (the Enter that chose this) must go up before one counts.
        _armed = false;
        if (UiEventSystem.Current is { } ui) ui.NavigationSuspended = true;
        EngineRuntime.Current.UpdateSystem<CaptureSystem>().Page = this;
        Say((pad ? "PRESS A PAD BUTTON FOR " : "PRESS A KEY FOR ") + Title(action.Name) + "  (ESC CANCELS)");
    }

    /// <summary>Binds a control to the waiting action, as if pressed; false (with a note) when refused.</summary>
    public bool Offer(InputBinding binding)
    {
        if (_waitingFor is not { } action) return false;
        StopWaiting();
        if (BindingSettings.TryRebind(action, binding, out var conflict))
        {
            Say(BindingSettings.Name(binding) + " NOW " + Title(action.Name));
            Refresh();
            return true;
        }
        Say(conflict is null
            ? BindingSettings.Name(binding) + " CANNOT BE BOUND"
            : BindingSettings.Name(binding) + " IS ALREADY " + Title(conflict.Name) + ": NOT CHANGED");
        return false;
    }

    private void ResetDefaults()
    {
        BindingSettings.ResetToDefaults();
        Say("EVERY BINDING IS BACK TO ITS DEFAULT");
        Refresh();
    }

    protected override void Update()
    {
        if (_noteLeft > 0f && (_noteLeft -= Time.UnscaledDeltaTime) <= 0f && _waitingFor is null) Say("");
    }

    /// <summary>While a binding waits: reads the next press before any screen does, and uses it up, so it acts nowhere else.</summary>
    private void Capture()
    {
        if (_waitingFor is null || !IsActiveAndEnabled) return;
        var input = EngineRuntime.Current.Input;
        if (EngineInput.GetKeyDown(Key.Escape))
        {
            Back();
            input.ConsumePresses();
            return;
        }
        if (!_armed)
        {
            _armed = !AnyHeld();
            return;
        }
        if (Pressed() is not { } binding) return;
        Offer(binding);
        input.ConsumePresses();
    }

    /// <summary>Runs the waiting page's capture each frame ahead of the behaviours.</summary>
    private sealed class CaptureSystem : IUpdateSystem
    {
        public BindingsPage? Page;

        public void Update()
        {
            if (Page is { } page && EngineObject.Alive(page)) page.Capture();
        }
    }

    protected override void OnDisable() => StopWaiting();

    private void StopWaiting()
    {
        _waitingFor = null;
        if (UiEventSystem.Current is { } ui) ui.NavigationSuspended = false;
    }

    private InputBinding? Pressed()
    {
        if (!_waitingForPad)
        {
            foreach (var key in Enum.GetValues<Key>())
                if (key != Key.None && EngineInput.GetKeyDown(key)) return key;
            return null;
        }
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (EngineInput.GetGamepadButtonDown(button)) return button;
        foreach (var axis in Enum.GetValues<GamepadAxis>())
        {
            var v = EngineInput.GetGamepadAxis(axis);
            if (v > AxisPress) return InputBinding.Of(axis);
            if (v < -AxisPress && axis is not GamepadAxis.LeftTrigger and not GamepadAxis.RightTrigger) return InputBinding.Of(axis, negative: true);
        }
        return null;
    }

    private static bool AnyHeld()
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && EngineInput.GetKey(key)) return true;
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (EngineInput.GetGamepadButton(button)) return true;
        foreach (var axis in Enum.GetValues<GamepadAxis>())
            if (MathF.Abs(EngineInput.GetGamepadAxis(axis)) > AxisPress) return true;
        return false;
    }

    private const float FirstRow = 200f;
    private const float RowPitch = 50f;

    private void Row(Transform parent, InputAction action, ref float y)
    {
        W.Label(parent, action.Name + "Label", Title(action.Name), MenuStyle.BodySize, TopLeft, new Vector2(420f, 44f), new Vector2(70f, y),
            MenuStyle.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        var keys = W.Button(parent, action.Name + "Keys", "-", ButtonKind.Neutral, () => StartWaiting(action, pad: false), TopLeft,
            new Vector2(470f, 44f), new Vector2(515f, y), MenuStyle.SmallSize);
        var pad = W.Button(parent, action.Name + "Pad", "-", ButtonKind.Neutral, () => StartWaiting(action, pad: true), TopLeft,
            new Vector2(470f, 44f), new Vector2(1025f, y), MenuStyle.SmallSize);
        _rows.Add((action, Caption(keys), Caption(pad)));
        y += RowPitch;
    }

    private static Text Caption(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!;

    private void Refresh()
    {
        foreach (var (action, keys, pad) in _rows)
        {
            keys.Content = BindingSettings.Describe(action, pad: false);
            pad.Content = BindingSettings.Describe(action, pad: true);
        }
    }

    private void Say(string text)
    {
        if (_note is not null) _note.Content = text;
        _noteLeft = NoteSeconds;
    }

    /// <summary>An action's name as the page shows it: "SteerLeft" reads "STEER LEFT", "MenuUp" reads "MENU UP".</summary>
    public static string Title(string name)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(name[i]));
        }
        return sb.ToString();
    }
}
