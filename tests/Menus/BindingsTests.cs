/*
 * Runs the bindings page of a headless main menu and checks what a rebind does to the action's
 * live bindings, to the stored setting and to the text shown. The constructor opens MainMenu over
 * a temporary folder, and xUnit builds a new instance for each test case, so no rebind carries
 * over to the next one through the folder. Rebind takes the key path through the page, while the
 * pad and Escape tests call StartWaiting themselves and feed the input by hand. The actions come
 * from static holders that belong to the running game, so tests read them only once the host is
 * up.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicles;

namespace RampRush.Tests.Menus;

/// <summary>Rebinding through the bindings page: every action, conflicts, pads, defaults, the file, and pads coming and going.</summary>
public sealed class BindingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Not readonly: the restart test puts a second host here, and Dispose then releases that one.
    /// </summary>
    private MenuHost _game;

    public BindingsTests()
    {
        _game = new MenuHost(_data.Path);
        _game.Open("MainMenu");
    }

    public void Dispose()
    {
        // The host goes before the folder it was opened on.
        _game.Host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Looked up at each use, so after a restart it finds the page of the new host and not one from
    /// the disposed scene.
    /// </summary>
    private BindingsPage Page => _game.Get("MainMenuCanvas/BindingsPage").GetComponent<BindingsPage>()!;

    /// <summary>Asks the page to wait for the action's key and presses one, as a player would.</summary>
    private void Rebind(InputAction action, Key key)
    {
        Page.Open();
        Page.StartWaiting(action, pad: false);
        // The wait gets a frame of its own, so the key goes down in a later frame than the
        // request.
        _game.Host.Frame();
        _game.Host.Press(key);
    }

    public static TheoryData<string, Key> Actions() => new()
    {
        { "Throttle", Key.I }, { "Brake", Key.K }, { "SteerLeft", Key.J }, { "SteerRight", Key.L }, { "Handbrake", Key.N },
        { "Nitro", Key.M }, { "Respawn", Key.T }, { "Camera", Key.V }, { "LookBack", Key.G }, { "Pause", Key.P },
        { "FixRotation", Key.Y }, { "Confirm", Key.Space }, { "Back", Key.Backspace }, { "MenuUp", Key.I }, { "MenuDown", Key.K },
        { "MenuLeft", Key.J }, { "MenuRight", Key.L },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EveryAction_Rebinds_TheNewKeyWorksAndTheOldOneNoLonger(string name, Key key)
    {
        var action = Input.Actions.Find(name)!;
        var old = action.Bindings.First(b => b.Kind == InputBindingKind.Key).Key;
        // ToList copies the pad side before the rebind; without the copy the later comparison
        // could be with the changed bindings.
        var pad = action.Bindings.Where(b => b.Kind != InputBindingKind.Key).ToList();
        Rebind(action, key);
        Assert.Null(Page.Waiting);
        Assert.Equal([key], action.Bindings.Where(b => b.Kind == InputBindingKind.Key).Select(b => b.Key));
        Assert.Equal(pad, action.Bindings.Where(b => b.Kind != InputBindingKind.Key));
        // Held is read straight after SetKey, with no frame between. Each key is released before
        // the next goes down, so only one can be the cause.
        _game.Host.Input.SetKey(key, true);
        Assert.True(action.Held);
        _game.Host.Input.SetKey(key, false);
        _game.Host.Input.SetKey(old, true);
        Assert.False(action.Held);
        _game.Host.Input.SetKey(old, false);
        // The setting is a comma-separated list of entries such as Key:I. Splitting it makes the
        // checks compare whole entries, so Key:L is not found inside Key:LeftShift.
        var stored = StoredSettings.GetString(GameSettings.BindingPrefix + name).Split(',');
        Assert.Contains("Key:" + key, stored);
        Assert.DoesNotContain("Key:" + old, stored);
    }

    /// <summary>
    /// A null setting means the defaults. In the second row both Control keys read CTRL and are
    /// named once, at the place of the first, giving CTRL / C; the doubled Pad:West likewise gives
    /// a single X.
    /// </summary>
    [Theory]
    [InlineData("Nitro", null, "SHIFT", "X")]
    [InlineData("Nitro", "Key:LeftControl,Key:C,Key:RightControl,Pad:West,Pad:West", "CTRL / C", "X")]
    [InlineData("Throttle", null, "W / UP", "RT")]
    public void BindingNames_ShowEachNameOnce_OnThePageAndInTheHelp(string name, string? stored, string keys, string pad)
    {
        var action = Input.Actions.Find(name)!;
        if (stored is not null)
        {
            StoredSettings.SetString(GameSettings.BindingPrefix + name, stored);
            // The menu is already running, so the stored text has to be loaded into its actions
            // here.
            BindingSettings.Load();
        }
        Assert.Equal(keys, BindingSettings.Describe(action, pad: false));
        Assert.Equal(pad, BindingSettings.Describe(action, pad: true));
        Page.Open();
        _game.Host.Frame();
        var shown = Page.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(keys, shown);
        // Looks at every label on the page: CTRL / C / CTRL would split into three parts with two
        // distinct ones and fail, while a label without a separator is one part and passes.
        Assert.DoesNotContain(shown, s => s.Split(" / ").Distinct().Count() != s.Split(" / ").Length);
    }

    [Fact]
    public void NewThrottleKey_DrivesTheCar_AndTheHelpSaysSo()
    {
        Rebind(DrivingActions.Current.Throttle, Key.I);
        Assert.Contains(RampRush.Level.BindingHelp.Lines(), l => l.StartsWith("I (RT): accelerate", StringComparison.Ordinal));
        _game.Host.Input.SetKey(Key.I, true);
        Assert.Equal(1f, new DesktopCarInput().Read().Throttle);
        _game.Host.Input.SetKey(Key.I, false);
        _game.Host.Input.SetKey(Key.W, true);
        Assert.Equal(0f, new DesktopCarInput().Read().Throttle);
    }

    [Fact]
    public void KeyOfAnotherDrivingAction_IsRefused_WithTheActionNamed()
    {
        var brake = DrivingActions.Current.Brake;
        var before = brake.Bindings.ToList();
        // W is Throttle's default key, so the page must leave Brake as it was and name the holder
        // in its note.
        Rebind(brake, Key.W);
        Assert.Equal(before, brake.Bindings);
        Assert.Contains("ALREADY THROTTLE", Page.Note);
        // Menus are another group: the menu's Up may share a driving key.
        Rebind(UiActions.Current.Up, Key.W);
        Assert.Contains(new InputBinding(InputBindingKind.Key, Key.W), UiActions.Current.Up.Bindings);
    }

    [Fact]
    public void PadBinding_ReplacesOnlyThePadSide_AndTakesAStick()
    {
        var nitro = DrivingActions.Current.Nitro;
        // Input from a pad that is not available does not count, so this comes before the stick is
        // moved.
        _game.Host.Input.GamepadAvailable = true;
        Page.Open();
        Page.StartWaiting(nitro, pad: true);
        _game.Host.Frame();
        // The sign matters: pushing the axis below zero must be stored as its negative half. The
        // next frame lets the waiting page see it, and then the stick is centred again.
        _game.Host.Input.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
        _game.Host.Frame();
        _game.Host.Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Assert.Equal([InputBinding.Of(GamepadAxis.RightY, negative: true)], nitro.Bindings.Where(b => b.Kind != InputBindingKind.Key));
        Assert.Contains(new InputBinding(InputBindingKind.Key, Key.LeftShift), nitro.Bindings);
    }

    [Fact]
    public void EscapeWhileWaiting_CancelsOnly_ThenClosesThePage()
    {
        var respawn = DrivingActions.Current.Respawn;
        var before = respawn.Bindings.ToList();
        Page.Open();
        Page.StartWaiting(respawn, pad: false);
        _game.Host.Frame();
        _game.Host.Press(Key.Escape);
        Assert.Null(Page.Waiting);
        Assert.Equal(before, respawn.Bindings);
        Assert.True(Page.GameObject.ActiveSelf);
        // One Escape must do one thing. While the page waits, it ends the wait and neither closes
        // the page nor brings up the exit dialogue behind it.
        Assert.False(_game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
        _game.Host.Press(Key.Escape);
        Assert.False(Page.GameObject.ActiveSelf);
    }

    [Fact]
    public void Bindings_SurviveARestart_AndResetToDefaults()
    {
        Rebind(DrivingActions.Current.Handbrake, Key.N);
        // Flushed before the host goes, so that the second host finds the binding in the folder.
        StoredSettings.Flush();
        _game.Host.Dispose();
        _game = new MenuHost(_data.Path);
        _game.Open("MainMenu");
        var handbrake = DrivingActions.Current.Handbrake;
        Assert.Contains(new InputBinding(InputBindingKind.Key, Key.N), handbrake.Bindings);
        Page.Open();
        _game.Click("MainMenuCanvas/BindingsPage/Panel/Reset");
        Assert.Equal(handbrake.Defaults, handbrake.Bindings);
        // Reset removes the setting instead of storing the defaults as text.
        Assert.False(StoredSettings.HasKey(GameSettings.BindingPrefix + "Handbrake"));
    }

    [Fact]
    public void PadPluggedInAndOut_IsTakenUpAndDropped_WithANotice()
    {
        var host = _game.Host;
        // South goes down once and the test never releases it; from here on only the pad's
        // availability changes whether Handbrake is held.
        host.Input.SetGamepadButton(GamepadButton.South, true);
        Assert.False(DrivingActions.Current.Handbrake.Held);
        host.Input.GamepadAvailable = true;
        host.Frame();
        Assert.True(DrivingActions.Current.Handbrake.Held);
        var notice = GameObject.FindObjectsOfType<DeviceNotice>().Single();
        Assert.Equal(DeviceNotice.ConnectedText, notice.Showing);
        host.Input.GamepadAvailable = false;
        host.Frame();
        Assert.False(DrivingActions.Current.Handbrake.Held);
        Assert.Equal(DeviceNotice.DisconnectedText, notice.Showing);
        // Runs a tenth of a second past the notice's showing time, after which its text must be
        // empty.
        host.RunRealSeconds(DeviceNotice.ShowSeconds + 0.1);
        Assert.Equal("", notice.Showing);
        // Plugged back in, nothing is still held from before it went.
        host.Input.GamepadAvailable = true;
        Assert.False(DrivingActions.Current.Handbrake.Held);
    }
}
