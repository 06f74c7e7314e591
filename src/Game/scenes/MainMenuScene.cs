/*
 * Builds the main menu's widgets and ties their clicks to a ZPK_MainMenu component, which also
 * holds the parts it has to change later. Build puts the title and the button group on the canvas
 * first and the store, calendar, help, exit, reset and settings dialogs after it, each opened by a
 * button. Some buttons are therefore made before their dialogs: help and exit are looked up
 * through the menu at the click, and reset goes through a ResetLink that Build completes once the
 * dialog exists. Keep that late lookup when changing the order of the steps.
 */
using System.Numerics;
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicles;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The main menu: title, coin balance, play and garage, settings on the left, more options on the right, dialogs.</summary>
public static class MainMenuScene
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// Hands over Build without running it, so nothing is made until the scene manager calls it.
    /// The nameof keeps the registered name in step with the Scenes member.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.MainMenu), Build);

    private static void Build(Scene scene)
    {
        MenuBackdrop.Build(startAngle: 30f);
        var canvas = W.Canvas("MainMenuCanvas").Transform;
        var menu = new GameObject("MainMenu").AddComponent<ZPK_MainMenu>();
        menu.NextScene = Scenes.LevelSelection;

        menu.StartGame = W.Group(canvas, "StartGame", active: false);
        menu.bg = W.Group(canvas, "Background");

        W.Title(canvas, "RAMPRUSH");
        W.Label(canvas, "Tagline", "SKY-HIGH STUNT DRIVING", MenuStyle.BodySize, TopCenter, new Vector2(900f, 50f), new Vector2(0f, 176f),
            MenuStyle.Accent, bold: true);
        var gold = W.CoinBadge(canvas);

        var buttons = W.Group(canvas, "Buttons");
        menu.buttons = buttons;
        var b = buttons.Transform;
        W.Button(b, "Play", "PLAY", ButtonKind.Primary, menu.PlayBtn, Center, new Vector2(600f, 150f), new Vector2(0f, 20f), 64f);
        W.Button(b, "Garage", "GARAGE", ButtonKind.Secondary, menu.ToGarage, Center, new Vector2(600f, 116f), new Vector2(0f, 180f), 48f);
        AdPlacements.WatchVideoOffer(b, "FreeCoins", 1000, menu.rewardeedCoins, TopRight, new Vector2(330f, 70f),
            new Vector2(-MenuStyle.EdgeMargin, 150f));

        var quickSettings = BuildSettings(b, menu);
        // Counted once and given to both the store and the daily rewards, so the two work from the
        // same number.
        var levels = LevelLoader.LoadFolder().Count;
        var store = StorePanel.Build(canvas, levels);
        // Needs the store, so it comes after it; the link it returns still has no reset dialog and
        // gets one further down.
        var dialogs = BuildMore(b, menu, canvas, store.GameObject);
        CrossPromotionPanel.Build(b, Promo.Banner, BottomLeft, new Vector2(70f, -40f));
        W.Label(canvas, "Hint", "ESC  -  EXIT", MenuStyle.SmallSize, BottomCenter, new Vector2(600f, 40f), new Vector2(0f, -30f),
            MenuStyle.TextLight);

        var calendar = DailyRewardsPanel.Build(canvas, levels);
        // A claim happens over the open menu, with no scene load to refresh the coin balance, so
        // the claim itself has to trigger the update.
        calendar.OnRewardClaim.AddListener(menu.updateCurrency);
        // Added after the calendar, which its click uses. Measured down from the centre, PLAY ends
        // at 95, GARAGE spans 122 to 238 and this button 266 to 366, so the gaps stay even.
        W.Button(b, "DailyRewards", "DAILY REWARDS", ButtonKind.Reward, () => calendar.ShowDailyRewardsPanel(true), Center,
            new Vector2(600f, 100f), new Vector2(0f, 316f), 44f);
        menu.HelpScreen = BuildHelp(canvas);
        menu.ExitDialogue = BuildExit(canvas, menu);
        dialogs.SetReset(BuildReset(canvas, menu));
        menu.Gold = [gold];
        AdPlacements.VersionUpdate(canvas);
        new GameObject("RemainingAds").AddComponent<RequestRemainingAds>();
        var settings = SettingsScreen.Build(canvas);
        // The quick panel has a volume slider of its own, so the menu is called back when the full
        // settings, opened over it, are closed.
        settings.Closed += menu.setSoundValue;
        W.Button(quickSettings, "AllSettings", "ALL SETTINGS", ButtonKind.Secondary, settings.Open, BottomCenter, new Vector2(460f, 86f),
            new Vector2(0f, -30f), MenuStyle.BodySize);
    }

    // The quick settings, with the way to all of them at the bottom (so the column clears the banner of other games below).
    private static Transform BuildSettings(Transform parent, ZPK_MainMenu menu)
    {
        var panel = W.Panel(parent, "Settings", new Vector2(0f, 0.5f), new Vector2(540f, 560f), new Vector2(70f, -20f)).Transform;
        W.Label(panel, "Heading", "SETTINGS", MenuStyle.HeadingSize * 0.8f, TopCenter, new Vector2(480f, 70f), new Vector2(0f, 24f), bold: true);
        W.Label(panel, "VolumeLabel", "VOLUME", MenuStyle.BodySize, TopLeft, new Vector2(300f, 44f), new Vector2(50f, 118f),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);
        menu.soundSlider = W.Slider(panel, "Volume", TopCenter, new Vector2(420f, 30f), new Vector2(0f, 182f));

        W.Label(panel, "ControlsLabel", "CONTROLS", MenuStyle.BodySize, TopLeft, new Vector2(300f, 44f), new Vector2(50f, 262f),
            MenuStyle.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);
        var wheel = ControlOption(panel, "SteeringWheel", "WHEEL", new Vector2(-112f, -140f), () => menu.SetControls(0));
        var touch = ControlOption(panel, "Touch", "BUTTONS", new Vector2(112f, -140f), () => menu.SetControls(1));
        // The index here is also the number each option passes to SetControls and the one the
        // switch below yields, so the three must change together.
        menu.controller = [wheel, touch];
        // The highlight shows the scheme in force; the saved choice is applied only when the player picks one.
        var current = VehicleSettings.MobileController switch
        {
            MobileControllerType.SteeringWheel => 0,
            MobileControllerType.TouchScreen => 1,
            _ => -1,
        };
        // With TouchScreen in force, current is 1 and BUTTONS is tinted. A scheme without a button
        // gives -1, which would be out of range as an index, so nothing is tinted then.
        if (current >= 0) menu.controller[current].GetComponent<Image>()!.Color = ZPK_MainMenu.SelectedControl;
        return panel;
    }

    private static GameObject ControlOption(Transform panel, string name, string label, Vector2 position, Action choose)
    {
        var button = W.Button(panel, name, label, ButtonKind.Neutral, choose, BottomCenter, new Vector2(210f, 96f), position,
            MenuStyle.BodySize);
        // White marks an option that is not in force, and the label goes dark to stay readable on
        // it. Both lines rely on W.Button putting an Image on the button's own object and a Text
        // on it or below it.
        button.GetComponent<Image>()!.Color = Color.White;
        button.GameObject.GetComponentInChildren<Text>()!.Color = MenuStyle.TextDark;
        return button.GameObject;
    }

    private static ResetLink BuildMore(Transform parent, ZPK_MainMenu menu, Transform canvas, GameObject store)
    {
        var panel = W.Panel(parent, "More", new Vector2(1f, 0.5f), new Vector2(540f, 640f), new Vector2(-70f, 80f)).Transform;
        W.Label(panel, "Heading", "MORE", MenuStyle.HeadingSize * 0.8f, TopCenter, new Vector2(480f, 70f), new Vector2(0f, 24f), bold: true);
        var size = new Vector2(440f, 68f);
        var y = 100f;
        // Each call uses the current y and then moves it down, so the order of the calls is the
        // order on screen. Rows are 68 tall at a step of 76: the seven start from 100 to 556 and
        // the last ends at 624 of the panel's 640, so an eighth needs a taller panel.
        void Row(string name, string label, ButtonKind kind, Action click)
        {
            W.Button(panel, name, label, kind, click, TopCenter, size, new Vector2(0f, y), MenuStyle.BodySize + 2f);
            y += 76f;
        }
        var link = new ResetLink();
        Row("RateUs", "RATE US", ButtonKind.Secondary, menu.ShowRateUs);
        Row("MoreGames", "MORE GAMES", ButtonKind.Secondary, menu.MoregameLink);
        // HelpScreen is assigned only after this method has returned, so the lambda reads it at
        // the click; the Exit row does the same with ExitDialogue.
        Row("Help", "HOW TO PLAY", ButtonKind.Secondary, () => menu.HelpScreen?.SetActive(true));
        // Placed under the canvas and not under this panel, so the dialog is not a child of the
        // button group it is opened from.
        var editor = RampRush.Editor.Screen.EditorStartDialog.Build(canvas);
        Row("Editor", "LEVEL EDITOR", ButtonKind.Secondary, () => editor.SetActive(true));
        Row("Store", "STORE", ButtonKind.Reward, () => store.SetActive(true));
        Row("Reset", "RESET PROGRESS", ButtonKind.Danger, link.Open);
        Row("Exit", "EXIT GAME", ButtonKind.Danger, () => menu.ExitDialogue?.SetActive(true));
        return link;
    }

    private static GameObject BuildHelp(Transform canvas)
    {
        var dim = W.Dimmer(canvas, "HelpScreen", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(1180f, 700f)).Transform;
        W.Label(panel, "Heading", "HOW TO PLAY", MenuStyle.HeadingSize, TopCenter, new Vector2(1000f, 90f), new Vector2(0f, 36f), bold: true);
        W.Label(panel, "Body",
            "Drive with the arrow keys or W A S D, or with a gamepad.\n\n" +
            "Take the ramps fast: stunt zones spin your car through barrel rolls, and loops need speed to get round.\n\n" +
            "Reach every checkpoint to finish a level. Wins pay coins and open the next level; spend coins on new cars in the garage.",
            MenuStyle.BodySize + 2f, TopCenter, new Vector2(1020f, 400f), new Vector2(0f, 140f), MenuStyle.TextMuted);
        W.Button(panel, "Tutorial", "PLAY TUTORIAL", ButtonKind.Secondary, () => EngineRuntime.Current.Scenes.LoadScene(TutorialScene.Name),
            BottomCenter, new Vector2(420f, 110f), new Vector2(-230f, -44f));
        W.Button(panel, "Close", "GOT IT", ButtonKind.Primary, () => dim.SetActive(false), BottomCenter, new Vector2(380f, 110f),
            new Vector2(230f, -44f));
        // Gives cancelling the same action as GOT IT, so both ways out leave the dialog hidden and
        // ready to be opened again.
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return dim;
    }

    private static GameObject BuildExit(Transform canvas, ZPK_MainMenu menu)
    {
        var dim = W.Dimmer(canvas, "ExitDialogue", active: false);
        // Tall enough to hold the other games' frame between the message and the buttons.
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(900f, 640f)).Transform;
        W.Label(panel, "Heading", "LEAVE RAMPRUSH?", MenuStyle.HeadingSize, TopCenter, new Vector2(800f, 90f), new Vector2(0f, 50f), bold: true);
        W.Label(panel, "Body", "Your progress is saved.", MenuStyle.BodySize, TopCenter, new Vector2(800f, 60f), new Vector2(0f, 150f),
            MenuStyle.TextMuted);
        W.Button(panel, "No", "STAY", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(320f, 110f),
            new Vector2(-190f, -44f));
        W.Button(panel, "Yes", "EXIT", ButtonKind.Danger, menu.Exit, BottomCenter, new Vector2(320f, 110f), new Vector2(190f, -44f));
        // The message ends at 150 + 60 = 210 and the buttons start at 640 - 44 - 110 = 486, so the
        // frame has 270 to itself from its top at 216.
        CrossPromotionPanel.Build(panel, Promo.Frame, TopCenter, new Vector2(0f, 216f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return dim;
    }

    private static GameObject BuildReset(Transform canvas, ZPK_MainMenu menu)
    {
        var dim = W.Dimmer(canvas, "ResetDialogue", active: false);
        var panel = W.Panel(dim.Transform, "Panel", Center, new Vector2(980f, 440f)).Transform;
        W.Label(panel, "Heading", "RESET ALL PROGRESS?", MenuStyle.HeadingSize, TopCenter, new Vector2(900f, 90f), new Vector2(0f, 50f),
            bold: true);
        W.Label(panel, "Body", "Levels, coins and cars go back to a new game. This cannot be undone.", MenuStyle.BodySize,
            TopCenter, new Vector2(880f, 90f), new Vector2(0f, 150f), MenuStyle.TextMuted);
        W.Button(panel, "No", "KEEP", ButtonKind.Neutral, () => dim.SetActive(false), BottomCenter, new Vector2(320f, 110f),
            new Vector2(-190f, -44f));
        W.Button(panel, "Yes", "RESET", ButtonKind.Danger, () =>
        {
            // The reset comes before the currency update, which would otherwise still work from
            // the old coins.
            menu.ResetSaveData();
            menu.updateCurrency();
            dim.SetActive(false);
        }, BottomCenter, new Vector2(320f, 110f), new Vector2(190f, -44f));
        MenuKit.CancelsTo(dim, () => dim.SetActive(false));
        return dim;
    }

    /// <summary>The reset button is built before its dialog; this joins them.</summary>
    private sealed class ResetLink
    {
        /// <summary>
        /// Null until SetReset is called, and Open then does nothing. Because Open reads the field
        /// at the click, the button can be bound to it before the dialog exists.
        /// </summary>
        private GameObject? _dialog;
        public void SetReset(GameObject dialog) => _dialog = dialog;
        public void Open() => _dialog?.SetActive(true);
    }
}
