using System.Numerics;
using RampRush.Ads;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// Level selection: the mode cards with the timed-play switch, then the pages of level tiles with the details of the
/// level picked, or the custom page of the player's own levels.
/// </summary>
public static class LevelSelectionScene
{
    private static MenuKit W => MenuKit.Shared;

    /// <summary>Most tiles the grid holds (eight pages).</summary>
    public const int MaxButtons = 48;

    /// <summary>The career's level folder; null for the game's own (tests give one of their own).</summary>
    public static string? CareerFolder { get; set; }

    static LevelSelectionScene() => EngineRuntime.OnProcessReset(() => CareerFolder = null);

    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.LevelSelection), Build);

    private static void Build(Scene scene)
    {
        MenuBackdrop.Build(startAngle: 120f);
        var canvas = W.Canvas("LevelSelectionCanvas").Transform;
        var screen = new GameObject("LevelSelection").AddComponent<ZPK_LevelSelection>();
        screen.PreviousScene = Scenes.MainMenu;
        screen.NextScene = Scenes.PlayerSelection;
        screen.Locked = true;
        // Every good level file is playable and gets a button, so levels that players add show up in the grid.
        var folder = LevelLoader.Load(CareerFolder);
        // Levels keep their files' numbers: a number whose file was left out keeps its place in the grid, shut.
        var last = Math.Min(MaxButtons, folder.Levels.Select(l => l.Number).DefaultIfEmpty(0).Max());
        screen.PlayableLevels = Math.Max(1, last);
        screen.MissingLevels = [.. folder.Gaps];
        var click = new GameObject("ButtonClick").AddComponent<AudioSource>();
        click.Clip = Synth.Click(0.5f);
        screen.ButtonClick = click;

        var gold = W.CoinBadge(canvas);
        AdPlacements.WatchVideoOffer(canvas, "AddCoins", 50, () => screen.CoinAdd(50), TopRight, new Vector2(300f, 70f),
            new Vector2(-MenuStyle.EdgeMargin, 150f));
        screen.Gold = [gold];

        screen.ModeSelectionPanel = BuildModes(canvas, screen);
        screen.LevelSelectionPanel = BuildLevels(canvas, screen, Math.Max(1, last), folder, out var levels);
        screen.LevelsPanel = levels;
        screen.CustomLevelsPanel = CustomLevelsPage.Build(canvas, screen, PlayerLevels.Load());
        if (folder.LeftOut.Count > 0) LeftOutNote(canvas, folder.LeftOut.Count);
        screen.Details = LevelDetailsPanel.Build(canvas, screen);
        foreach (var level in folder.Levels)
            if (folder.Layouts.TryGetValue(level.Number, out var layout)) screen.Details.Levels[level.Number] = (level, layout);
        // Filled from the start, so the panel reads whole wherever it is first looked at.
        if (folder.Levels.Count > 0) screen.Details.Fill(folder.Levels[0].Number);
        screen.FillBar = W.LoadingOverlay(canvas, out var loading);
        screen.LoadingScreen = loading;
    }

    private static GameObject BuildModes(Transform canvas, ZPK_LevelSelection screen)
    {
        var group = W.Group(canvas, "ModeSelectionPanel");
        var g = group.Transform;
        W.BackButton(g, screen.BackBtn);
        W.Title(g, "SELECT MODE");
        ModeCard(g, "Career", "CAREER", "Stunt courses one after another.\nWin coins, open the next level.", ButtonKind.Primary,
            new Vector2(-590f, 30f), () => screen.SelectMode(0));
        ModeCard(g, "FreeDrive", "FREE DRIVE", "Roam every course and the stunt\nareas between them. No rules.", ButtonKind.Secondary,
            new Vector2(0f, 30f), () => screen.SelectMode(1));
        ModeCard(g, "Custom", "CUSTOM", "Levels of your own, from the\nlevels folder. Best times only.", ButtonKind.Secondary,
            new Vector2(590f, 30f), () => screen.SelectMode(2));
        var timed = W.Button(g, "TimedPlay", "TIMED PLAY: OFF", ButtonKind.Neutral, screen.ToggleTimeMode, Center,
            new Vector2(520f, 96f), new Vector2(0f, 330f), MenuStyle.BodySize + 4f);
        screen.TimeModeLabel = timed.GameObject.GetComponentInChildren<Text>();
        W.Label(g, "TimedHint", "Timed play starts the clock on levels that have one.", MenuStyle.SmallSize + 2f, Center,
            new Vector2(900f, 40f), new Vector2(0f, 410f), MenuStyle.TextLight);
        return group;
    }

    private static void ModeCard(Transform parent, string name, string title, string body, ButtonKind kind, Vector2 position, Action choose)
    {
        var card = W.Panel(parent, name + "Card", Center, new Vector2(560f, 430f), position).Transform;
        var stripe = W.Node(card, "Accent", TopCenter, new Vector2(520f, 12f), new Vector2(0f, 20f)).AddComponent<Image>();
        stripe.Color = MenuStyle.Face(kind);
        stripe.CornerRadius = 6f;
        W.Label(card, "Heading", title, MenuStyle.HeadingSize, TopCenter, new Vector2(500f, 90f), new Vector2(0f, 56f), bold: true);
        W.Label(card, "Body", body, MenuStyle.BodySize, TopCenter, new Vector2(520f, 130f), new Vector2(0f, 156f), MenuStyle.TextMuted);
        W.Button(card, name, "START", kind, choose, BottomCenter, new Vector2(400f, 110f), new Vector2(0f, -36f), 48f);
    }

    /// <summary>Tells a player who added a level that did not load how many files were left out and where to read why.</summary>
    private static void LeftOutNote(Transform canvas, int count)
    {
        // The caller has checked that count is above 0, so singular and plural are the two cases
        // left.
        var files = count == 1 ? "1 level file was" : $"{count} level files were";
        var note = W.Label(canvas, "LeftOutNote", $"{files} left out: the reasons are in {GameLog.CurrentPath}", MenuStyle.SmallSize + 2f,
            TopCenter, new Vector2(1700f, 48f), new Vector2(0f, 184f), MenuStyle.Coin, bold: true);
        note.RaycastTarget = false;
    }

    private static GameObject BuildLevels(Transform canvas, ZPK_LevelSelection screen, int count, LevelFolder folder, out GameObject levels)
    {
        var group = W.Group(canvas, "LevelSelectionPanel", active: false);
        var g = group.Transform;
        W.BackButton(g, screen.BackToMode, "BackToMode");
        W.Title(g, "SELECT LEVEL");
        var panel = W.Panel(g, "Grid", Center, new Vector2(1420f, 600f), new Vector2(0f, 50f)).Transform;
        levels = W.Group(panel, "Levels");
        screen.Pager = LevelGrid.Build(levels.Transform, g, count, folder);
        screen.UnlockLevelsButton = W.Button(g, "UnlockLevels", "UNLOCK ALL LEVELS", ButtonKind.Reward, screen.unlock_all_levels, BottomCenter,
            new Vector2(560f, 96f), new Vector2(0f, -40f), MenuStyle.BodySize + 4f);
        return group;
    }
}
