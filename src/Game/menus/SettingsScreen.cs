using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.State;
using RampRush.Vehicles;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Menus;

/// <summary>
/// The settings screen over any canvas (the main menu's, the pause panel's): tabs for display, graphics, audio,
/// controls and camera, each row a choice that steps through its values or a slider, all applied and kept at once.
/// Escape, B or the back button closes it; the bindings page opens from the controls tab.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    private static MenuKit W => MenuKit.Shared;
    /// <summary>
    /// The position here is the tab's index everywhere: in _tabs, in _tabButtons and in the Build
    /// calls that fill the tabs. Reordering or adding a name means changing those calls too.
    /// </summary>
    private static readonly string[] TabNames = ["DISPLAY", "GRAPHICS", "AUDIO", "CONTROLS", "CAMERA"];

    /// <summary>
    /// Closures that show stored values; they must not write settings, since Refresh runs them for
    /// hidden tabs as well.
    /// </summary>
    private readonly List<Action> _refreshers = new();
    private readonly List<GameObject> _tabs = new();
    private readonly List<Button> _tabButtons = new();

    /// <summary>The page of key and pad bindings, opened from the controls tab.</summary>
    public BindingsPage? Bindings;

    /// <summary>The tab showing, 0 to 4.</summary>
    public int Tab { get; private set; }

    /// <summary>Builds the screen, hidden, as the last child of <paramref name="canvas"/> (so it draws over the rest).</summary>
    public static SettingsScreen Build(Transform canvas)
    {
        var root = W.Dimmer(canvas, "SettingsScreen", active: false);
        var screen = root.AddComponent<SettingsScreen>();
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(1560f, 960f)).Transform;
        W.Label(panel, "Heading", "SETTINGS", MenuStyle.HeadingSize, TopCenter, new Vector2(900f, 80f), new Vector2(0f, 22f), bold: true);
        for (var i = 0; i < TabNames.Length; i++)
        {
            var index = i;
            screen._tabButtons.Add(W.Button(panel, "Tab" + TabNames[i], TabNames[i], ButtonKind.Neutral, () => screen.ShowTab(index), TopCenter,
                new Vector2(270f, 78f), new Vector2((i - 2) * 290f, 116f), MenuStyle.BodySize));
            var tab = W.Group(panel, TabNames[i] + "Tab", active: i == 0);
            screen._tabs.Add(tab);
        }
        screen.BuildDisplay(screen._tabs[0].Transform);
        screen.BuildGraphics(screen._tabs[1].Transform);
        screen.BuildAudio(screen._tabs[2].Transform);
        screen.BuildControls(screen._tabs[3].Transform);
        screen.BuildCamera(screen._tabs[4].Transform);
        var defaults = W.Button(panel, "Defaults", "DEFAULTS", ButtonKind.Danger, screen.Defaults, BottomLeft, new Vector2(300f, 96f),
            new Vector2(48f, -36f), MenuStyle.BodySize);
        var close = W.Button(panel, "Close", "DONE", ButtonKind.Primary, screen.Close, BottomRight, new Vector2(300f, 96f), new Vector2(-48f, -36f));
        close.FocusFirst = false;
        screen._tabButtons[0].FocusFirst = true;
        screen.LinkRows(defaults, close);
        MenuKit.CancelsTo(root, screen.Close);
        screen.Bindings = BindingsPage.Build(canvas);
        return screen;
    }

    /// <summary>Shows the screen on its first tab with every row read afresh.</summary>
    public void Open()
    {
        // Tab keeps its value while the screen is closed, so reopening returns to the tab last
        // shown.
        GameObject.SetActive(true);
        ShowTab(Tab);
    }

    public void Close()
    {
        // Hidden first, so Closed handlers run with this screen already inactive. Nothing needs
        // saving here because the rows write as they change.
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Raised when the screen closes (a screen under it shows the values it also holds again).</summary>
    public event Action? Closed;

    public void ShowTab(int index)
    {
        // Out-of-range indexes go to the nearest tab: -1 shows 0 and 7 shows 4. With no tabs
        // built, Math.Clamp would throw, its upper bound being -1.
        Tab = Math.Clamp(index, 0, _tabs.Count - 1);
        for (var i = 0; i < _tabs.Count; i++)
        {
            _tabs[i].SetActive(i == Tab);
            if (_tabButtons[i].Image is { } face) face.Color = i == Tab ? MenuStyle.Secondary : MenuStyle.Neutral;
        }
        Refresh();
    }

    /// <summary>Every row shows its stored value again.</summary>
    public void Refresh()
    {
        foreach (var r in _refreshers) r();
    }

    protected override void OnEnable()
    {
        _seen = (Application.Platform.Fullscreen, Application.ScreenWidth, Application.ScreenHeight);
        Refresh();
    }

    // F11 and a resize by hand change what the display rows show while the screen is up.
    protected override void Update()
    {
        var now = (Application.Platform.Fullscreen, Application.ScreenWidth, Application.ScreenHeight);
        if (now == _seen) return;
        _seen = now;
        Refresh();
    }

    private (bool Fullscreen, int Width, int Height) _seen;

    private void Defaults()
    {
        GameSettings.ResetToDefaults();
        // The reset bypasses the widgets, so they must be read again.
        Refresh();
    }

    /// <summary>
    /// Up and Down walk from the tabs through the shown tab's rows in order, then to the buttons under them: by
    /// distance alone the tabs and those buttons, far to the side of the rows, would skip rows.
    /// </summary>
    private void LinkRows(Button defaults, Button close)
    {
        var pages = _tabs.Select(t => t.GetComponentsInChildren<Selectable>(true)).ToList();
        foreach (var tab in _tabButtons) tab.Vertical = dir => dir > 0 && pages[Tab].Count > 0 ? pages[Tab][0] : null;
        defaults.Vertical = close.Vertical = dir => dir < 0 && pages[Tab].Count > 0 ? pages[Tab][^1] : null;
        foreach (var rows in pages)
            for (var i = 0; i < rows.Count; i++)
            {
                var at = i;
                rows[i].Vertical = dir => at + dir < 0 ? _tabButtons[Tab] : at + dir >= rows.Count ? close : rows[at + dir];
            }
    }

    #region Tabs
    private void BuildDisplay(Transform tab)
    {
        // The window as it is (F11 included), not as last stored.
        Choice(tab, 0, "WINDOW", ["WINDOWED", "FULLSCREEN"], () => Application.Platform.Fullscreen ? 1 : 0, i => GameSettings.Fullscreen = i == 1);
        // The window's own size is one of the choices, so the row shows what the window is (and will be, once a size
        // just chosen has been applied).
        var sizes = new List<(int Width, int Height)>();
        var names = new List<string>();
        IReadOnlyList<string> Sizes()
        {
            sizes.Clear();
            sizes.AddRange(GameSettings.Resolutions.Where(r => r.Width <= Application.Platform.MonitorWidth && r.Height <= Application.Platform.MonitorHeight));
            if (!sizes.Contains(GameSettings.ShownWindowSize())) sizes.Add(GameSettings.ShownWindowSize());
            sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
            names.Clear();
            names.AddRange(sizes.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Width} x {r.Height}")));
            return names;
        }
        Choice(tab, 1, "RESOLUTION", Sizes, () =>
        {
            Sizes();
            return sizes.IndexOf(GameSettings.ShownWindowSize());
        }, i => GameSettings.ChooseResolution(sizes[i].Width, sizes[i].Height));
        Choice(tab, 2, "VSYNC", ["OFF", "ON"], () => GameSettings.VSync ? 1 : 0, i => GameSettings.VSync = i == 1);
        Choice(tab, 3, "FRAME CAP", [.. GameSettings.FrameCaps.Select(c => c switch { 0 => "DISPLAY", -1 => "OFF", _ => c + " FPS" })],
            () => Array.IndexOf(GameSettings.FrameCaps, GameSettings.FrameCap), i => GameSettings.FrameCap = GameSettings.FrameCaps[i]);
    }

    private void BuildGraphics(Transform tab)
    {
        Choice(tab, 0, "QUALITY", ["LOW", "MEDIUM", "HIGH", "CUSTOM"], () => (int)GameSettings.Quality,
            i => GameSettings.Quality = i == (int)GraphicsPreset.Custom ? GraphicsPreset.Low : (GraphicsPreset)i);
        Choice(tab, 1, "ANTI-ALIASING", ["OFF", "ON"], () => GameSettings.AntiAliasing ? 1 : 0, i => GameSettings.AntiAliasing = i == 1);
        Choice(tab, 2, "SHADOWS", ["OFF", "ON"], () => GameSettings.Shadows ? 1 : 0, i => GameSettings.Shadows = i == 1);
        Percent(tab, 3, "DRAW DISTANCE", 0.25f, 1f, () => GameSettings.DrawDistance, v => GameSettings.DrawDistance = v);
        Percent(tab, 4, "PARTICLES", 0f, 1f, () => GameSettings.Particles, v => GameSettings.Particles = v);
        Choice(tab, 5, "RENDER SCALE", [.. GameSettings.RenderScales.Select(p => p == 0 ? "AUTO" : p + "%")],
            () => Array.IndexOf(GameSettings.RenderScales, GameSettings.RenderScale), i => GameSettings.RenderScale = GameSettings.RenderScales[i]);
    }

    private void BuildAudio(Transform tab)
    {
        Percent(tab, 0, "MASTER VOLUME", 0f, 1f, () => GameSettings.MasterVolume, v => GameSettings.MasterVolume = v);
        Percent(tab, 1, "MUSIC", 0f, 1f, () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v);
        Percent(tab, 2, "EFFECTS", 0f, 1f, () => GameSettings.EffectsVolume, v => GameSettings.EffectsVolume = v);
        Percent(tab, 3, "ENGINE", 0f, 1f, () => GameSettings.EngineVolume, v => GameSettings.EngineVolume = v);
        Choice(tab, 4, "MUTE IN BACKGROUND", ["OFF", "ON"], () => GameSettings.MuteWhenUnfocused ? 1 : 0, i => GameSettings.MuteWhenUnfocused = i == 1);
    }

    private void BuildControls(Transform tab)
    {
        var open = W.Button(tab, "OpenBindings", "KEY AND PAD BINDINGS", ButtonKind.Secondary, () => Bindings?.Open(), TopCenter,
            new Vector2(700f, 86f), RowAt(0) + new Vector2(250f, 0f), MenuStyle.BodySize);
        RowLabel(tab, 0, "BINDINGS");
        _ = open;
        Percent(tab, 1, "STEERING SENSITIVITY", 0.5f, 2f, () => GameSettings.SteeringSensitivity, v => GameSettings.SteeringSensitivity = v);
        Choice(tab, 2, "ON-SCREEN CONTROLS", ["AUTO", "ALWAYS", "NEVER"], () => (int)GameSettings.OnScreenControls,
            i => GameSettings.OnScreenControls = (OnScreenControlsMode)i);
        Choice(tab, 3, "SPEED", ["KM/H", "MPH"], () => (int)GameSettings.SpeedUnit, i => GameSettings.SpeedUnit = (SpeedUnit)i);
        Choice(tab, 4, "FIX ROTATION", ["AUTOMATIC", "BY KEY"], () => GameSettings.AutoFixRotation ? 0 : 1,
            i => GameSettings.AutoFixRotation = i == 0);
    }

    private void BuildCamera(Transform tab)
    {
        Choice(tab, 0, "VIEW", ["NORMAL", "NEAR", "FAR", "BUMPER"], () => (int)GameSettings.CameraView, i => GameSettings.CameraView = (ChaseView)i);
        // Built by hand because Percent would show degrees as a percentage. The range is 45 to 90
        // in whole degrees.
        var slider = W.Slider(tab, "FieldOfView", TopCenter, new Vector2(560f, 30f), RowAt(1) + new Vector2(190f, 28f), 45f, 90f, 60f);
        slider.WholeNumbers = true;
        var value = ValueLabel(tab, 1);
        RowLabel(tab, 1, "FIELD OF VIEW");
        slider.OnValueChanged.AddListener(v =>
        {
            GameSettings.FieldOfView = v;
            value.Content = ((int)v).ToString(CultureInfo.InvariantCulture) + "\u00b0";
        });
        _refreshers.Add(() =>
        {
            // Setting the value without notifying keeps a refresh from writing the setting back
            // through the listener above.
            slider.SetValueWithoutNotify(GameSettings.FieldOfView);
            value.Content = ((int)GameSettings.FieldOfView).ToString(CultureInfo.InvariantCulture) + "\u00b0";
        });
    }
    #endregion

    #region Rows
    // Six rows fit above the panel's buttons.
    private static Vector2 RowAt(int row) => new(0f, 225f + row * 96f);

    private static void RowLabel(Transform tab, int row, string caption) =>
        W.Label(tab, "Label" + row, caption, MenuStyle.BodySize + 2f, TopLeft, new Vector2(560f, 86f), new Vector2(90f, RowAt(row).Y),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);

    private static Text ValueLabel(Transform tab, int row) =>
        W.Label(tab, "Value" + row, "", MenuStyle.BodySize, TopRight, new Vector2(200f, 86f), new Vector2(-70f, RowAt(row).Y), bold: true,
            alignment: TextAnchor.MiddleRight);

    /// <summary>A row whose button steps through named values: a press or Right goes on, Left goes back.</summary>
    private void Choice(Transform tab, int row, string caption, string[] names, Func<int> get, Action<int> set) =>
        Choice(tab, row, caption, () => names, get, set);

    /// <summary>A choice whose values can change while the game runs (the window sizes).</summary>
    private void Choice(Transform tab, int row, string caption, Func<IReadOnlyList<string>> values, Func<int> get, Action<int> set)
    {
        RowLabel(tab, row, caption);
        Button? button = null;
        void Show()
        {
            var names = values();
            button!.GetComponentInChildren<Text>(includeInactive: true)!.Content = "<  " + names[Math.Clamp(get(), 0, names.Count - 1)] + "  >";
        }
        void Step(int by)
        {
            var count = values().Count;
            set(((Math.Max(0, get()) + by) % count + count) % count);
            Refresh();
        }
        button = W.Button(tab, caption.Replace(' ', '_'), values()[0], ButtonKind.Neutral, () => Step(1), TopCenter, new Vector2(700f, 86f),
            RowAt(row) + new Vector2(250f, 0f), MenuStyle.BodySize);
        button.OnStep = Step;
        _refreshers.Add(Show);
    }

    /// <summary>A row with a slider and its value in percent.</summary>
    private void Percent(Transform tab, int row, string caption, float min, float max, Func<float> get, Action<float> set)
    {
        RowLabel(tab, row, caption);
        // The slider starts at the stored value before the listener is attached, so building the
        // row writes nothing. The offset of 28 centres its 30 height in the 86 row.
        var slider = W.Slider(tab, caption.Replace(' ', '_'), TopCenter, new Vector2(560f, 30f), RowAt(row) + new Vector2(190f, 28f), min, max, get());
        var value = ValueLabel(tab, row);
        // Rounds instead of cutting: 0.256 shows as 26%, where a bare cast would give 25%.
        void Show(float v) => value.Content = ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        slider.OnValueChanged.AddListener(v =>
        {
            set(v);
            Show(v);
        });
        _refreshers.Add(() =>
        {
            slider.SetValueWithoutNotify(get());
            Show(get());
        });
    }
    #endregion
}
