using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Racing;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// Builds the gameplay scene's screen in the menus' look: the HUD (clock, objective, checkpoints, coins, speedometer,
/// pause, control toggle; respawn is the driving controls' button), the checkpoint glow and the panels (level complete,
/// final complete, level failed, pause, exit, help, loading), wired to the level controller's fields and commands.
/// </summary>
internal static class GamePlayUi
{
    private static MenuKit W => MenuKit.Shared;

    /// <param name="progress">Told how far the build is, 0 to 1, between its parts (a window shows frames there).</param>
    public static LevelHud Build(ZPK_GameController controller, Player_handler handler, Action<float>? progress = null)
    {
        var canvas = W.Canvas("GamePlayCanvas", 10).Transform;
        var ui = controller.Game_Elements;
        var hud = canvas.GameObject.AddComponent<LevelHud>();
        hud.Controller = controller;

        ui.HudUI = W.Group(canvas, "HudUI");
        BuildHud(ui.HudUI.Transform, controller, hud);
        BuildNitroBar(ui.HudUI.Transform, handler);
        progress?.Invoke(0.25f);

        handler.GlowImg = BuildGlow(canvas);
        ui.LevelComplete = BuildWinPanel(canvas, controller, hud, last: false);
        ui.FinalComplete = BuildWinPanel(canvas, controller, hud, last: true);
        ui.LevelFailed = BuildFailedPanel(canvas, controller);
        progress?.Invoke(0.5f);
        // Help and exit open over the pause panel, so they come after it.
        var store = StorePanel.Build(canvas, controller.PlayableLevels);
        store.Closed += controller.ResumeGame;
        ui.PauseMenu = BuildPausePanel(canvas, controller, ui, store.GameObject);
        ui.GameExit = BuildExitPanel(canvas, controller);
        ui.HelpScreen = BuildHelpPanel(canvas, controller);
        progress?.Invoke(0.75f);
        FramerateOverlay.Build(canvas);
        var settings = SettingsScreen.Build(canvas);
        // Beside STORE, in the pause panel's last row.
        var row = ui.PauseMenu.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "Store").Transform.Parent!;
        W.Button(row, "Settings", "SETTINGS", ButtonKind.Neutral, settings.Open, TopCenter, new Vector2(260f, 104f), new Vector2(140f, 596f));
        W.LoadingOverlay(canvas, out var loading).FillAmount = 0.6f;
        ui.LoadingScreen = loading;
        return hud;
    }

    /// <summary>
    /// A panel for display: its background takes no pointer hits, so it does not block what lies
    /// behind it. Labels and icons added to it keep their own raycast setting.
    /// </summary>
    private static Image Chip(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var chip = W.Panel(parent, name, anchor, size, position);
        chip.RaycastTarget = false;
        return chip;
    }

    private static void BuildHud(Transform hudRoot, ZPK_GameController controller, LevelHud hud)
    {
        var ui = controller.Game_Elements;
        var margin = MenuStyle.EdgeMargin;
        // The arrow keys drive here: the HUD's buttons are for the mouse (and their own keys) only.
        W.IconButton(hudRoot, "PauseButton", PauseTexture, ButtonKind.Secondary, controller.PauseGame, TopLeft, new Vector2(112f, 104f),
            56f, new Vector2(margin, margin)).Navigable = false;

        var chip = Chip(hudRoot, "Checkpoints", TopLeft, new Vector2(400f, 84f), new Vector2(margin + 132f, margin + 10f));
        hud.CheckpointText = W.FillText(chip.Transform, "Text", "CHECKPOINT 0/0", 34f, MenuStyle.TextLight);

        var clock = Chip(hudRoot, "Timer", TopCenter, new Vector2(300f, 108f), new Vector2(0f, 28f));
        ui.Timer = clock.GameObject;
        hud.ClockBox = clock.GameObject;
        ui.Timer_txt = W.Label(clock.Transform, "Timer_txt", "00:00", 76f, Center, new Vector2(290f, 104f), new Vector2(0f, -2f), bold: true);

        // Kept between the run clock on the left and the coins on the right: a long instruction wraps, then shrinks.
        // Narrow enough to clear the run's clock on the left at 4:3; the split and the rewind banner stack under it.
        ui.InstructionText = W.Label(hudRoot, "Instruction", "", 40f, TopCenter, new Vector2(600f, 96f), new Vector2(0f, 148f), bold: true);
        ui.InstructionText.BestFit = true;

        // Under the driving controls' respawn button, which holds the very corner.
        hud.CoinText = W.CoinBadge(hudRoot, "Coins", new Vector2(260f, 96f), new Vector2(-80f, 196f));

        var gauge = W.Icon(hudRoot, "Speedometer", GaugeBackTexture, BottomRight, new Vector2(300f, 300f), new Vector2(-36f, -36f));
        hud.SpeedDots = GaugeDots(gauge.Transform);
        hud.SpeedText = W.Label(gauge.Transform, "Speed", "0", 96f, Center, new Vector2(240f, 110f), new Vector2(0f, -10f), bold: true);
        hud.UnitText = W.Label(gauge.Transform, "Unit", "km/h", 30f, Center, new Vector2(200f, 40f), new Vector2(0f, 62f), MenuStyle.TextMuted);

        // The toggle's first child is the icon the controller swaps: it shows the scheme a press switches to.
        var toggle = W.IconButton(hudRoot, "ControlBtn", SteerTexture, ButtonKind.Secondary, controller.ChangeControlType, MiddleRight,
            new Vector2(112f, 104f), 66f, new Vector2(-80f, 0f));
        toggle.Navigable = false;
        controller.ControlBtn = toggle.GameObject;
        controller.touchImg = TouchTexture;
        controller.steerImg = SteerTexture;
    }

    /// <summary>The nitro tank over the speedometer, filled from the left by the chosen car's boost.</summary>
    private static void BuildNitroBar(Transform hudRoot, Player_handler handler)
    {
        // Lines up with the speedometer: same width and same right offset. The dial reaches 36 +
        // 300 = 336 above the bottom edge, so 350 leaves a gap of 14.
        var back = Chip(hudRoot, "NitroBar", BottomRight, new Vector2(300f, 40f), new Vector2(-36f, -350f));
        back.CornerRadius = 20f;
        // At 284 by 26 inside 300 by 40, the fill leaves a border of 8 at the sides and 7 above
        // and below. Both corner radii are half the height, which gives round ends; change them
        // together with the sizes.
        var fill = W.Node(back.Transform, "Fill", new Vector2(0.5f, 0.5f), new Vector2(284f, 26f)).AddComponent<Image>();
        fill.Color = Color.Hex("#4FC3FF");
        fill.CornerRadius = 13f;
        fill.RaycastTarget = false;
        // The fill amount reveals a share of the image, so the node keeps its full width while the
        // tank empties. The caption is added afterwards and so stays readable on top.
        fill.FillMethod = FillMethod.Horizontal;
        W.Label(back.Transform, "Caption", "NITRO", 26f, Center, new Vector2(280f, 36f), bold: true).RaycastTarget = false;
        var refill = back.GameObject.AddComponent<NitroBarRefill>();
        refill.nosBar = fill;
        var cars = handler.player_cars;
        // CurrentPlayer counts from 1 and the array from 0. Out of range values go to the nearest
        // car: with three cars, 0 gives index 0 and 5 gives index 2. The length check is needed
        // because Math.Clamp throws when its upper bound is -1; without cars, Player stays unset.
        if (cars.Length > 0) refill.Player = cars[Math.Clamp(GameManager.Instance.CurrentPlayer - 1, 0, cars.Length - 1)];
    }

    /// <summary>The speedometer's arc: dots round the dial from bottom left to bottom right, lit up to the speed.</summary>
    private static Image[] GaugeDots(Transform dial)
    {
        // Taken from LevelHud so that the array has the length the HUD code expects. It must be at
        // least 2, since the angle below divides by count - 1.
        const int count = LevelHud.GaugeDotCount;
        const float radius = 122f;
        var dots = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // 270 degrees of dial, clockwise from the bottom left (screen y points down).
            var angle = (135f + 270f * i / (count - 1)) * MathF.PI / 180f;
            // The first dot at 135 degrees lands at about (-86, 86), bottom left because y points
            // down. The last at 405 degrees, the same as 45, lands at (86, 86), bottom right.
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var dot = W.Node(dial, "Dot" + i, Center, new Vector2(15f, 15f), at).AddComponent<Image>();
            dot.CornerRadius = 7.5f;
            dot.RaycastTarget = false;
            // The array order is the order round the dial, so lighting the first n dots draws an
            // unbroken arc from the low end.
            dots[i] = dot;
        }
        return dots;
    }

    /// <summary>
    /// A glow along the screen's edges. The texture is white with varying alpha, so the gold comes
    /// from the image's colour, and it takes no pointer hits, so buttons beneath it keep working.
    /// </summary>
    private static GameObject BuildGlow(Transform parent)
    {
        var glow = W.Group(parent, "CheckpointGlow", active: false);
        var image = glow.AddComponent<Image>();
        image.Sprite = GlowTexture;
        image.Color = new Color(1f, 0.84f, 0.3f, 0.9f);
        image.RaycastTarget = false;
        return glow;
    }

    /// <summary>
    /// The frame shared by the win, failed and pause panels: a dimmer, a panel and a coloured
    /// headline ribbon. Callers put their content into body but keep and toggle the returned root,
    /// because hiding body alone would leave the dimmer up. The ribbon fills the top 160, so
    /// content has to start below that.
    /// </summary>
    private static GameObject ResultShell(Transform parent, string name, string headline, Color accent, float height, out Transform body)
    {
        var root = W.Dimmer(parent, name);
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(960f, height));
        body = panel.Transform;
        var ribbon = W.Panel(body, "Ribbon", TopCenter, new Vector2(960f, 160f));
        ribbon.Color = accent;
        ribbon.Gloss = 0.2f;
        ribbon.BottomEdge = 8f;
        var title = W.Label(ribbon.Transform, "Headline", headline, 88f, Center, new Vector2(920f, 150f), new Vector2(0f, -4f),
            MenuStyle.TextDark, bold: true);
        title.Shadow = false;
        return root;
    }

    private const float RowStep = 74f;

    // The run's time row and the buttons under it: the panel's last 250 reference pixels.
    private const float SlotAndButtons = 250f;

    // The medal row a win panel shows under the run's time.
    private const float MedalRow = 96f;

    private static void Slot(Transform body, float y, string name = RaceHudBuilder.RunTimeSlot) =>
        W.Node(body, name, TopCenter, new Vector2(900f, 84f), new Vector2(0f, y));

    private static Text EarningRow(Transform body, string name, string caption, float y)
    {
        var row = Chip(body, name + "Row", TopCenter, new Vector2(800f, 68f), new Vector2(0f, y));
        row.Color = new Color(1f, 1f, 1f, 0.07f);
        row.BorderWidth = 0f;
        W.Label(row.Transform, "Caption", caption, 34f, MiddleLeft, new Vector2(480f, 64f), new Vector2(30f, 0f), bold: true,
            alignment: TextAnchor.MiddleLeft);
        W.Icon(row.Transform, "Coin", MenuIcons.Coin, MiddleRight, new Vector2(48f, 48f), new Vector2(-24f, 0f));
        var value = W.Label(row.Transform, name, "0", 46f, MiddleRight, new Vector2(260f, 64f), new Vector2(-90f, 0f),
            MenuStyle.Coin, bold: true, alignment: TextAnchor.MiddleRight);
        value.GameObject.AddComponent<CountUpText>();
        return value;
    }

    /// <summary>
    /// Puts a coin badge on the dimmer, outside the panel, and registers its text in GoldTexts, so
    /// the HUD can update each balance through one list.
    /// </summary>
    private static void Balance(Transform root, LevelHud hud) => hud.GoldTexts.Add(W.CoinBadge(root));

    /// <summary>A win panel with every line of the payout; the lines add up to the coins the win credits.</summary>
    private static GameObject BuildWinPanel(Transform parent, ZPK_GameController c, LevelHud hud, bool last)
    {
        var rows = last ? 4 : 5;
        const float top = 180f;
        var note = top + rows * RowStep + 4f;
        // A player's level is the last of its world, and the end of nothing.
        var own = last && PlayerLevels.Playing is not null;
        var root = ResultShell(parent, last ? "FinalComplete" : "LevelComplete", last && !own ? "CAREER COMPLETE!" : "LEVEL COMPLETE",
            last ? MenuStyle.Coin : MenuStyle.Reward, note + 60f + MedalRow + SlotAndButtons, out var body);
        Balance(root.Transform, hud);
        var ui = c.Game_Elements;
        var earning = EarningRow(body, "Earning", "LEVEL REWARD", top);
        var time = EarningRow(body, "TimeEarning", "TIME BONUS", top + RowStep);
        ui.CoinsPicked.Add(EarningRow(body, "CoinsPicked", "COINS PICKED UP", top + 2 * RowStep));
        ui.BracketCoins.Add(EarningRow(body, "BracketCoins", "TIME REWARD", top + 3 * RowStep));
        Slot(body, note + 60f);
        Slot(body, note + 60f + MedalRow, RaceHudBuilder.MedalSlot);
        var bottom = new Vector2(0f, -32f);
        if (last)
        {
            ui.f_Earning = earning;
            ui.f_time_Earning = time;
            W.Label(body, "Note", own ? "Your own level: no coins, nothing unlocked." : "You beat every career level!", 36f, TopCenter, new Vector2(820f, 52f), new Vector2(0f, note),
                MenuStyle.TextMuted, bold: true);
            W.Button(body, "Menu", "MENU", ButtonKind.Secondary, c.MainMenu, BottomCenter, new Vector2(300f, 104f), bottom + new Vector2(-170f, 0f));
            W.Button(body, "Retry", "RETRY", ButtonKind.Primary, c.RetryLevel, BottomCenter, new Vector2(300f, 104f), bottom + new Vector2(170f, 0f));
        }
        else
        {
            ui.Earning = earning;
            ui.time_Earning = time;
            // Paid once this panel is up.
            ui.CompletionBonus.Add(EarningRow(body, "CompletionBonus", "COMPLETION BONUS", top + 4 * RowStep));
            ui.UnlockNotes.Add(W.Label(body, "Note", "Next course unlocked!", 36f, TopCenter, new Vector2(820f, 52f), new Vector2(0f, note),
                MenuStyle.Reward, bold: true).GameObject);
            W.Button(body, "Menu", "MENU", ButtonKind.Neutral, c.MainMenu, BottomCenter, new Vector2(250f, 104f), bottom + new Vector2(-300f, 0f));
            W.Button(body, "Retry", "RETRY", ButtonKind.Secondary, c.RetryLevel, BottomCenter, new Vector2(250f, 104f), bottom + new Vector2(-20f, 0f));
            W.Button(body, "Next", "NEXT", ButtonKind.Primary, c.NextLevel, BottomCenter, new Vector2(300f, 104f), bottom + new Vector2(285f, 0f), 48f);
        }
        return root;
    }

    private static GameObject BuildFailedPanel(Transform parent, ZPK_GameController c)
    {
        // The HUD and its coin counter stay visible behind this panel.
        var root = ResultShell(parent, "LevelFailed", "LEVEL FAILED", MenuStyle.Danger, 400f + SlotAndButtons, out var body);
        W.Label(body, "Note", "So close! The course is waiting.", 44f, TopCenter, new Vector2(880f, 70f), new Vector2(0f, 236f), bold: true);
        W.Label(body, "Hint", "Keep your speed up on the ramps and line up early.", 32f, TopCenter, new Vector2(880f, 60f),
            new Vector2(0f, 320f), MenuStyle.TextMuted);
        Slot(body, 400f);
        var bottom = new Vector2(0f, -32f);
        W.Button(body, "Menu", "MENU", ButtonKind.Secondary, c.MainMenu, BottomCenter, new Vector2(300f, 104f), bottom + new Vector2(-170f, 0f));
        W.Button(body, "Retry", "RETRY", ButtonKind.Primary, c.RetryLevel, BottomCenter, new Vector2(300f, 104f), bottom + new Vector2(170f, 0f), 48f);
        return root;
    }

    private static GameObject BuildPausePanel(Transform parent, ZPK_GameController c, Game_Dialogues ui, GameObject store)
    {
        var root = ResultShell(parent, "PauseMenu", "PAUSED", MenuStyle.Secondary, 760f, out var body);
        // Hides the panel as well as resuming, because ResumeGame is called on the controller,
        // which is not told here which panel to close.
        void Resume()
        {
            root.SetActive(false);
            c.ResumeGame();
        }
        W.Button(body, "Resume", "RESUME", ButtonKind.Primary, Resume, TopCenter, new Vector2(540f, 116f), new Vector2(0f, 206f), 48f);
        W.Button(body, "Retry", "RETRY", ButtonKind.Secondary, c.RetryLevel, TopCenter, new Vector2(540f, 104f), new Vector2(0f, 344f));
        // Help and exit take the pause panel's place and give it back when closed.
        void Open(GameObject? dialog)
        {
            root.SetActive(false);
            dialog?.SetActive(true);
        }
        // The lambda reads ui.HelpScreen when pressed. Passing its value now would keep what the
        // field held before BuildHelpPanel ran; the exit button below relies on the same delay.
        W.Button(body, "Help", "HELP", ButtonKind.Neutral, () => Open(ui.HelpScreen), TopCenter, new Vector2(260f, 104f),
            new Vector2(-140f, 470f));
        W.Button(body, "Menu", "MENU", ButtonKind.Danger, () => Open(ui.GameExit), TopCenter, new Vector2(260f, 104f),
            new Vector2(140f, 470f));
        // The store resumes the game when it closes.
        W.Button(body, "Store", "STORE", ButtonKind.Reward, () => Open(store), TopCenter, new Vector2(260f, 104f), new Vector2(-140f, 596f));
        return root;
    }

    private static GameObject BuildExitPanel(Transform parent, ZPK_GameController c)
    {
        var root = W.Dimmer(parent, "GameExit");
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(860f, 440f));
        W.Label(panel.Transform, "Title", "LEAVE THE LEVEL?", MenuStyle.HeadingSize, TopCenter, new Vector2(800f, 90f), new Vector2(0f, 44f),
            bold: true);
        W.Label(panel.Transform, "Body", "This run's progress will be lost.", 36f, TopCenter, new Vector2(800f, 60f), new Vector2(0f, 150f),
            MenuStyle.TextMuted);
        var bottom = new Vector2(0f, -44f);
        W.Button(panel.Transform, "No", "STAY", ButtonKind.Secondary, () => c.CloseDialog(root), BottomCenter, new Vector2(290f, 104f),
            bottom + new Vector2(-165f, 0f));
        W.Button(panel.Transform, "Yes", "LEAVE", ButtonKind.Danger, c.MainMenu, BottomCenter, new Vector2(290f, 104f), bottom + new Vector2(165f, 0f));
        return root;
    }

    private static GameObject BuildHelpPanel(Transform parent, ZPK_GameController c)
    {
        var root = W.Dimmer(parent, "HelpScreen");
        var panel = W.Panel(root.Transform, "Panel", Center, new Vector2(1160f, 760f));
        W.Label(panel.Transform, "Title", "HOW TO PLAY", MenuStyle.HeadingSize + 8f, TopCenter, new Vector2(1000f, 100f), new Vector2(0f, 30f),
            bold: true);
        // The control lines follow the bindings, rewritten each time the help opens.
        var lines = BindingHelp.Lines();
        var labels = new Text[lines.Length];
        for (var i = 0; i < lines.Length; i++)
            labels[i] = W.Label(panel.Transform, "Line" + i, lines[i], 34f, TopCenter, new Vector2(1100f, 56f), new Vector2(0f, 152f + 70f * i));
        root.AddComponent<BindingHelp>().Labels = labels;
        W.Button(panel.Transform, "Close", "GOT IT", ButtonKind.Primary, () => c.CloseDialog(root), BottomCenter, new Vector2(320f, 104f),
            new Vector2(0f, -40f));
        return root;
    }

    /// <summary>
    /// Two upright bars, each 0.2 wide with 0.16 between them, in coordinates from 0 to 1: (0.3,
    /// 0.5) is white, (0.5, 0.5) is clear.
    /// </summary>
    private static readonly Lazy<Texture> PauseTex = new(() => Texture.Generate("PauseIcon", 64, 64, (u, v) =>
        (u is > 0.22f and < 0.42f || u is > 0.58f and < 0.78f) && v is > 0.16f and < 0.84f ? Color.White : Color.Clear));

    private static readonly Lazy<Texture> GaugeBackTex = new(() => Texture.Generate("GaugeBack", 128, 128, (u, v) =>
    {
        // Distance from the centre, scaled so that 1 touches the middle of each side; the corners
        // lie beyond it and stay clear.
        var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        if (d > 1f) return Color.Clear;
        // A lighter ring as the track for the speed dots. Their centres lie at 122 of the dial's
        // 150 radius, about 0.81, inside this band, so the two have to change together.
        var groove = d is > 0.78f and < 0.94f ? 0.12f : 0f;
        // Fades out the last 0.025 of the radius to smooth the rim: at d = 0.99 the factor is 0.4,
        // giving an alpha of about 0.35.
        return new Color(0.05f + groove, 0.08f + groove, 0.18f + groove, Math.Clamp((1f - d) * 40f, 0f, 1f) * 0.88f);
    }));

    private static readonly Lazy<Texture> GlowTex = new(() => Texture.Generate("Glow", 64, 36, (u, v) =>
    {
        // Distance to the nearest side. The factor 1.8 is close to 64 / 36, so the band is about
        // as wide at the sides as at the top and bottom.
        var edge = MathF.Min(MathF.Min(u, 1f - u) * 1.8f, MathF.Min(v, 1f - v));
        // Falls from 1 at the border to 0 at a distance of about 0.22. Squaring it below softens
        // the inner end: halfway in, 0.5 becomes 0.25.
        var a = Math.Clamp(1f - edge * 4.5f, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a);
    }));

    // Shown on the toggle while the steering wheel is active: a press goes back to the touch buttons.
    private static readonly Lazy<Texture> TouchTex = new(() => Texture.Generate("TouchIcon", 64, 64, (u, v) =>
    {
        // A triangle pointing left: its tip is at u = 0.08 and its half height grows by 0.9 per
        // unit, so it is 0.153 at u = 0.25. The next line mirrors it about the centre.
        var left = MathF.Abs(v - 0.5f) < (u - 0.08f) * 0.9f && u is < 0.42f and > 0.08f;
        var right = MathF.Abs(v - 0.5f) < (0.92f - u) * 0.9f && u is > 0.58f and < 0.92f;
        return left || right ? Color.White : Color.Clear;
    }));

    // Shown while the touch buttons are active: a press switches to the steering wheel.
    private static readonly Lazy<Texture> SteerTex = new(() => Texture.Generate("SteerIcon", 64, 64, (u, v) =>
    {
        var x = u - 0.5f;
        var y = v - 0.5f;
        var d = MathF.Sqrt(x * x + y * y) * 2f;
        var rim = d is > 0.72f and < 0.95f;
        var hub = d < 0.22f;
        // One bar runs right across the wheel, and an upright one exists for positive y alone,
        // which makes three spokes: (0.5, 0.8) is white, (0.5, 0.2) is clear. Reaching to 0.8
        // overlaps the rim's inner edge at 0.72, so no gap shows.
        var spoke = (MathF.Abs(y) < 0.06f && d < 0.8f) || (MathF.Abs(x) < 0.06f && y > 0f && d < 0.8f);
        return rim || hub || spoke ? Color.White : Color.Clear;
    }));

    private static Texture PauseTexture => PauseTex.Value;
    private static Texture GaugeBackTexture => GaugeBackTex.Value;
    private static Texture GlowTexture => GlowTex.Value;
    private static Texture TouchTexture => TouchTex.Value;
    private static Texture SteerTexture => SteerTex.Value;
}
