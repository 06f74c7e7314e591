/*
 * Plays the menus through simulated key presses and follows them by the name of the control that
 * has the focus. Choose tabs to a named control and presses Enter, which is how most tests move
 * between screens; TabRound records one full Tab cycle, to be compared with the controls that are
 * showing. Each test opens a scene through a MenuHost over its own temporary folder. Scene changes
 * take frames, so a test runs some, or waits with RunUntil, before it looks for the next screen's
 * controls.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Level;

namespace RampRush.Tests.Menus;

/// <summary>Every screen and dialog worked by keys alone: focus, Tab, arrows, Enter, and Escape acting once per press.</summary>
public sealed class KeyNavigationTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuHost _game;

    public KeyNavigationTests() => _game = new MenuHost(_data.Path);

    /// <summary>
    /// The host was given the folder's path, so it is shut down before the folder is removed.
    /// </summary>
    public void Dispose()
    {
        _game.Host.Dispose();
        _data.Dispose();
    }

    private HeadlessHost Host => _game.Host;
    /// <summary>
    /// Looked up on each use, so the helpers follow whichever event system is current after a scene
    /// change.
    /// </summary>
    private static UiEventSystem Ui => UiEventSystem.Current!;
    private static string? FocusedName => Ui.Focused?.GameObject.Name;

    /// <summary>Tabs round the screen until the control of that name has the focus, then presses Enter.</summary>
    private void Choose(string name)
    {
        // Presses nothing if the control already has the focus. The cap of 60 turns an unreachable
        // control into a failed assertion with its name, not an endless loop.
        for (var i = 0; i < 60 && FocusedName != name; i++) Host.Press(Key.Tab);
        Assert.True(FocusedName == name, $"Tab never reached {name} in {_game.ActiveScene}");
        Host.Press(Key.Enter);
    }

    /// <summary>The names Tab visits from the first focus until it comes round again.</summary>
    private List<string> TabRound()
    {
        // The first Tab makes sure something has the focus to measure the round from.
        Host.Press(Key.Tab);
        var first = Ui.Focused!;
        var seen = new List<string> { first.GameObject.Name };
        for (var i = 0; i < 80; i++)
        {
            Host.Press(Key.Tab);
            // Compares the control itself and not its name, so two controls with the same name do
            // not end the round early. A ring that never returns to its start runs into the limit
            // and throws.
            if (Ui.Focused == first) return seen;
            seen.Add(Ui.Focused!.GameObject.Name);
        }
        throw new InvalidOperationException("Tab never came round");
    }

    /// <summary>
    /// What Tab ought to visit: active together with its parents, interactable, and not taken out
    /// of navigation.
    /// </summary>
    private static List<string> ShowingControls() =>
        GameObject.FindObjectsOfType<Selectable>().Where(s => s.GameObject.ActiveInHierarchy && s.IsInteractable() && s.Navigable)
            .Select(s => s.GameObject.Name).ToList();

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("PlayerSelection")]
    public void Tab_ReachesEveryShowingControl(string scene)
    {
        _game.Open(scene);
        // Both lists are sorted, so the order of visiting is not checked, but a control that is
        // missed, extra or visited under a repeated name is.
        Assert.Equal(ShowingControls().Order(), TabRound().Order());
    }

    [Theory]
    [InlineData("Help", new[] { "Close", "Tutorial" })]
    [InlineData("Exit", new[] { "Frame", "No", "Yes" })]
    [InlineData("Reset", new[] { "No", "Yes" })]
    [InlineData("DailyRewards", new[] { "Claim", "Close" })]
    public void MainMenuDialog_KeepsTheFocusInside_AndEscapeClosesIt(string opener, string[] inside)
    {
        _game.Open("MainMenu");
        Choose(opener);
        // A round that holds just these names shows that Tab cannot slip out to the menu buttons
        // behind the dialog.
        Assert.Equal(inside.Order(), TabRound().Order());
        Host.Press(Key.Escape, frames: 5);
        // An active cancel handler without a button of its own is taken as the sign of an open
        // dialog; handlers that sit on buttons are left out.
        Assert.DoesNotContain(GameObject.FindObjectsOfType<CancelHandler>(), h => h.GameObject.ActiveInHierarchy && h.GetComponent<Button>() is null);
        Assert.Equal("MainMenu", _game.ActiveScene);
    }

    [Theory]
    [InlineData(SceneBuilders.ConsentScene.Name, "Yes")]
    [InlineData("MainMenu", "Play")]
    [InlineData("LevelSelection", "Career")]
    [InlineData("PlayerSelection", "Play Button")]
    public void EveryScreen_OpensWithTheRingOnItsMainAction(string scene, string main)
    {
        _game.Open(scene);
        Host.Frame();
        Assert.Equal(main, FocusedName);
    }

    [Fact]
    public void AScreenReachedByTheMouse_OpensWithTheRingToo()
    {
        _game.Open("MainMenu");
        // The click goes through the mouse path, so no key press has placed the focus before the
        // next screen opens.
        _game.Click("MainMenuCanvas/Buttons/Play");
        Assert.True(Host.RunUntil(() => _game.ActiveScene == "LevelSelection", 10));
        Host.Frame();
        Assert.Equal("Career", FocusedName);
    }

    [Theory]
    [InlineData(0, new[] { "WINDOW", "RESOLUTION", "VSYNC", "FRAME_CAP" })]
    [InlineData(1, new[] { "QUALITY", "ANTI-ALIASING", "SHADOWS", "DRAW_DISTANCE", "PARTICLES", "RENDER_SCALE" })]
    [InlineData(2, new[] { "MASTER_VOLUME", "MUSIC", "EFFECTS", "ENGINE", "MUTE_IN_BACKGROUND" })]
    [InlineData(3, new[] { "OpenBindings", "STEERING_SENSITIVITY", "ON-SCREEN_CONTROLS", "SPEED", "FIX_ROTATION" })]
    [InlineData(4, new[] { "VIEW", "FieldOfView" })]
    public void Settings_UpAndDown_WalkFromTheTabThroughItsRowsInOrder(int tab, string[] rows)
    {
        _game.Open("MainMenu");
        Choose("AllSettings");
        Assert.Equal("TabDISPLAY", FocusedName);
        // Focus starts on the first tab, so the tab's index is also the number of steps to the
        // right; Enter then opens it.
        for (var i = 0; i < tab; i++) Host.Press(Key.Right);
        Host.Press(Key.Enter);
        var tabName = FocusedName!;
        var down = new List<string>();
        var up = new List<string>();
        // One press more than there are rows. For the last tab, Down gives VIEW, FieldOfView,
        // Close, and Up from Close gives FieldOfView, VIEW and the tab itself.
        for (var i = 0; i <= rows.Length; i++)
        {
            Host.Press(Key.Down);
            down.Add(FocusedName!);
        }
        for (var i = 0; i <= rows.Length; i++)
        {
            Host.Press(Key.Up);
            up.Add(FocusedName!);
        }
        Assert.Equal([.. rows, "Close"], down);
        Assert.Equal([.. Enumerable.Reverse(rows), tabName], up);
    }

    [Fact]
    public void Arrows_MoveTheFocus_AndASliderTakesLeftAndRight()
    {
        _game.Open("MainMenu");
        // The first arrow lands on Play; only the second moves on from it.
        Host.Press(Key.Down);
        Assert.Equal("Play", FocusedName);
        Host.Press(Key.Down);
        Assert.Equal("Garage", FocusedName);
        Host.Press(Key.Up);
        Assert.Equal("Play", FocusedName);
        Choose("Volume");
        var slider = (Slider)Ui.Focused!;
        var before = slider.Value;
        // Left is spent on the slider's value, so the focus must not move to a neighbour.
        Host.Press(Key.Left);
        Assert.True(slider.Value < before);
        Assert.Equal("Volume", FocusedName);
    }

    [Fact]
    public void EscapeHeld_OnTheLevelGrid_GoesBackOneStep_AndNeverOpensTheLeaveDialog()
    {
        _game.Open("MainMenu");
        Choose("Play");
        Host.Frames(3);
        Assert.Equal("LevelSelection", _game.ActiveScene);
        Choose("Career");
        Assert.True(_game.Get("LevelSelectionCanvas/LevelSelectionPanel").ActiveSelf);
        // Ten frames on one press must take a single step, from the grid to the mode panel, and
        // not run on to the menu.
        Host.Press(Key.Escape, frames: 10);
        Assert.Equal("LevelSelection", _game.ActiveScene);
        Assert.True(_game.Get("LevelSelectionCanvas/ModeSelectionPanel").ActiveSelf);
        // Held across the scene change this time. The menu opens its leave dialog on Escape, so a
        // key still down from the last screen must not count there as a new press.
        Host.Input.SetKey(Key.Escape, true);
        Host.Frames(30);
        Assert.Equal("MainMenu", _game.ActiveScene);
        Host.Input.SetKey(Key.Escape, false);
        Host.Frames(2);
        Assert.False(_game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
        // The reward calendar, open again over the menu, takes the first press.
        Assert.True(_game.Get("MainMenuCanvas/DailyRewardsPanel").ActiveSelf);
        Host.Press(Key.Escape);
        Assert.False(_game.Get("MainMenuCanvas/DailyRewardsPanel").ActiveSelf);
        Assert.False(_game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
        // With the calendar closed, a fresh press does open the leave dialog, which shows that
        // Escape was not simply dead after the long hold.
        Host.Press(Key.Escape);
        Assert.True(_game.Get("MainMenuCanvas/ExitDialogue").ActiveSelf);
    }

    [Fact]
    public void Escape_InTheGarage_GoesBack()
    {
        _game.Open("MainMenu");
        Choose("Garage");
        Host.Frames(3);
        Assert.Equal("PlayerSelection", _game.ActiveScene);
        Host.Press(Key.Escape);
        Host.Frames(3);
        Assert.Equal("MainMenu", _game.ActiveScene);
    }

    [Fact]
    public void WholeFlow_ByKeysAlone_FromConsentToALevelAndBack()
    {
        _game.Open(GameBoot.FirstScene);
        Choose("Yes");
        Assert.True(Host.RunUntil(() => _game.ActiveScene == "MainMenu", 30));
        Host.Frames(2);
        // A new player's reward calendar opens first and keeps the focus until it is closed.
        Choose("Close");
        Choose("Play");
        Host.Frames(3);
        Choose("Career");
        // The tile named 1 opens the level's details, and the Play chosen next is the button
        // there, which leads to the garage.
        Choose("1");
        Choose("Play");
        Assert.True(Host.RunUntil(() => _game.ActiveScene == "PlayerSelection", 30));
        Host.Frames(2);
        Choose("Play Button");
        Assert.True(Host.RunUntil(() => _game.ActiveScene == "GamePlay", 30));
        Host.RunGameSeconds(4);
        var controller = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        Host.Press(Key.Escape);
        Assert.True(controller.Game_Elements.PauseMenu!.ActiveSelf);
        Host.Press(Key.Down);
        Assert.Equal("Resume", FocusedName);
        // Menu does not leave at once: it opens a confirmation, whose Yes returns to the main
        // menu.
        Choose("Menu");
        Assert.True(controller.Game_Elements.GameExit!.ActiveSelf);
        Choose("Yes");
        Assert.True(Host.RunUntil(() => _game.ActiveScene == "MainMenu", 30));
    }
}
