/*
 * Builds a career of its own on disk and walks the level screen over it. The constructor writes
 * the level files and points the static LevelSelectionScene.CareerFolder at them, which has to
 * happen before a scene is opened; Dispose clears it again. OpenGrid sets the unlocked count,
 * opens the screen and enters the career, and the tests then steer with Press or the mouse and
 * read the focus, the pager and the details panel.
 */
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.SceneBuilders;
using RampRush.State;

namespace RampRush.Tests.Menus;

/// <summary>
/// The level grid over a career of eighteen levels: three pages of six, turned by keys, pad and mouse, opening on the
/// furthest open level; a tile opens its level's details, which go on to the garage or back to the same tile.
/// </summary>
public sealed class LevelGridTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _levels = new();
    private readonly MenuHost _game;

    public LevelGridTests()
    {
        _game = new MenuHost(_data.Path);
        Directory.CreateDirectory(_levels.Path);
        // Numbers are padded to two digits, so sorting the file names gives the same order as the
        // level numbers.
        for (var n = 1; n <= 18; n++) File.WriteAllText(Path.Combine(_levels.Path, $"{n:00}-level.json"), Level(n));
        LevelSelectionScene.CareerFolder = _levels.Path;
    }

    public void Dispose()
    {
        // The folder setting is static and would outlive this test, leaving later ones pointed at
        // a deleted folder.
        LevelSelectionScene.CareerFolder = null;
        _game.Host.Dispose();
        _levels.Dispose();
        _data.Dispose();
    }

    // Side by side along the north of the world. Level 2 has a clock of 1:05 over 450 m and medal times from its author
    // time; level 3 runs 1240 m, unclocked, with a gold time of its own; level 1 has no medal times.
    private static string Level(int n)
    {
        // The length of the second road. The first adds 100 to it, so level 2 comes to 450, level
        // 3 to 1240 and the others to 200.
        var length = n switch { 2 => 350, 3 => 1140, _ => 100 };
        // Each fragment ends with its own comma because it stands directly before the objectives;
        // the empty one still leaves valid JSON.
        var clock = n switch
        {
            2 => "\"isTimeBased\": true, \"minutes\": 1, \"seconds\": 5, \"authorTime\": 40,",
            3 => "\"authorTime\": 80, \"goldTime\": 85,",
            _ => "",
        };
        // Starts are 300 apart, from -2700 for level 1 to 2400 for level 18. The invariant culture
        // keeps the minus sign one that JSON accepts.
        var x = (-2700 + (n - 1) * 300).ToString(CultureInfo.InvariantCulture);
        // With two dollar signs only doubled braces are filled in, so the single ones stay as
        // JSON.
        return $$"""
            {
              "number": {{n}}, "name": "Level {{n}}", "environment": "{{(n == 2 ? "Desert" : "City")}}", "origin": [{{x}}, 60, 2000], {{clock}}
              "objectives": [ { "finishPoint": "a" }, { "finishPoint": "b" } ],
              "track": [ { "type": "road", "length": 100 }, { "type": "checkpoint", "id": "a" }, { "type": "road", "length": {{length}} },
                         { "type": "finish", "id": "b" } ]
            }
            """;
    }

    /// <summary>
    /// Searched for on each use, so it finds the screen in the scene that is loaded now.
    /// </summary>
    private static ZPK_LevelSelection Screen => GameObject.FindObjectOfType<ZPK_LevelSelection>()!;
    private static string? Focused => UiEventSystem.Current!.Focused?.GameObject.Name;
    private LevelDetails Details => Screen.Details!;

    /// <summary>Opens the grid with <paramref name="unlocked"/> levels open, as the career card does.</summary>
    private ZPK_LevelSelection OpenGrid(int unlocked)
    {
        // The record is initialized first, then given its unlocked count, and only then is the
        // scene opened, so the grid is built from that count.
        GameStartup.InitializeGame();
        SaveData.Instance.Level = unlocked;
        _game.Open("LevelSelection");
        // The career card has the focus when the screen opens, so Enter alone leads to the grid.
        _game.Host.Press(Key.Enter);
        _game.Host.Frames(2);
        Assert.True(Screen.LevelSelectionPanel!.ActiveSelf);
        return Screen;
    }

    /// <summary>
    /// Pages count from 0 here and from 1 in the label. Level 9 is at index 8, and 8 / 6 gives page
    /// 1, shown as PAGE 2 OF 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1")]
    [InlineData(9, 1, "9")]
    [InlineData(18, 2, "18")]
    public void EighteenLevels_MakeThreePagesOfSix_OpeningOnTheFurthestOpenLevel(int unlocked, int page, string focused)
    {
        var screen = OpenGrid(unlocked);

        Assert.Equal(18, screen.Buttons.Count);
        var pager = screen.Pager!;
        // Only one page is active at a time, so the count has to include inactive objects.
        Assert.Equal([6, 6, 6], pager.Pages.Select(p => p.GetComponentsInChildren<Button>(includeInactive: true).Count));
        Assert.Equal(page, pager.Page);
        Assert.Equal(focused, Focused);
        Assert.Equal($"PAGE {page + 1} OF 3", pager.PageLabel!.Content);
        Assert.Equal((page > 0, page < 2), (pager.Previous!.Interactable, pager.Next!.Interactable));
        Assert.Equal(unlocked, screen.Buttons.Count(b => b.Interactable));
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    public void LeftAndRight_StepAlongARow_AndOverThePagesEdges(string device)
    {
        OpenGrid(18);
        _game.Host.Input.GamepadAvailable = device == "pad";
        var path = new List<string>();
        // From 18 at the bottom right of the last page to 1 at the top left of the first, and one step past it.
        foreach (var step in "LLLURLLLLLLL")
        {
            Press(device, step);
            path.Add($"{Focused}@{Screen.Pager!.Page + 1}");
        }
        Assert.Equal(["17@3", "16@3", "12@2", "9@2", "13@3", "9@2", "8@2", "7@2", "3@1", "2@1", "1@1", "1@1"], path);
    }

    [Fact]
    public void LockedTiles_AreStepped_Over_AndTheLastOpenOneStopsTheRing()
    {
        // Level 8 is in the middle of page 2's top row. Right would reach 9, which is locked, so
        // the focus stays; Left passes 7 and crosses to 3 on page 1.
        OpenGrid(8);
        Assert.Equal("8", Focused);
        Press("keys", 'R');
        Assert.Equal(("8", 1), (Focused, Screen.Pager!.Page));
        Press("keys", 'L');
        Press("keys", 'L');
        Assert.Equal(("3", 0), (Focused, Screen.Pager!.Page));
    }

    [Fact]
    public void PrevAndNext_TurnThePages_ByTheMouse()
    {
        // Only level 1 is open, so this also shows that pages with nothing but locked tiles can be
        // turned to.
        var pager = OpenGrid(1).Pager!;
        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/NextPage");
        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/NextPage");
        Assert.Equal(2, pager.Page);
        Assert.True(_game.Get("LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/Page3/13").ActiveInHierarchy);
        Assert.False(_game.Get("LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/Page1/1").ActiveInHierarchy);
        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/PreviousPage");
        Assert.Equal(1, pager.Page);
    }

    [Fact]
    public void ATile_OpensItsDetails_BackReturnsToTheSameTile_AndPlayGoesOnToTheGarage()
    {
        // Marks the player as coming from the Play button, the route on which a chosen level leads
        // to the garage.
        GameManager.Instance.FromLevels = true;
        OpenGrid(18);
        foreach (var step in "LLL") Press("keys", step);
        Assert.Equal("12", Focused);

        _game.Host.Press(Key.Enter);
        _game.Host.Frame();
        Assert.True(Details.GameObject.ActiveSelf);
        Assert.Equal(("LEVEL 12", "Play"), (Details.Number!.Content, Focused));
        // Escape is used up by the details panel: the grid stays on its page and the scene does
        // not change.
        _game.Host.Press(Key.Escape);
        _game.Host.Frame();
        Assert.False(Details.GameObject.ActiveSelf);
        Assert.Equal(("12", 1), (Focused, Screen.Pager!.Page));
        Assert.Equal("LevelSelection", _game.ActiveScene);

        // The first Enter opens the details again from the tile; the second presses Play, which
        // has the focus there.
        _game.Host.Press(Key.Enter);
        _game.Host.Frame();
        _game.Host.Press(Key.Enter);
        Assert.Equal(12, GameManager.Instance.CurrentLevel);
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == "PlayerSelection", 5));
    }

    /// <summary>
    /// Level 2's author time of 40 gives 44, 50 and 60 seconds: 1.1, 1.25 and 1.5 times as long.
    /// Level 3's 80 would give a gold of 88, but its own 85 replaces that, while silver and bronze
    /// still come from 80 as 100 and 120.
    /// </summary>
    [Theory]
    [InlineData(2, "450 m", "DESERT", "1:05", "0:40.00 0:44.00 0:50.00 1:00.00")]
    [InlineData(3, "1.2 km", "CITY", "NONE", "1:20.00 1:25.00 1:40.00 2:00.00")]
    [InlineData(1, "200 m", "CITY", "NONE", "")]
    public void Details_GiveTheCoursesLengthEnvironmentClockAndMedalTimes(int level, string length, string environment, string limit, string medals)
    {
        OpenGrid(18);
        Assert.True(Details.Open(level));
        Assert.Equal(($"Level {level}", length, environment, limit, "NOT WON YET"),
            (Details.LevelName!.Content, Details.Length!.Content, Details.Environment!.Content, Details.TimeLimit!.Content, Details.Best!.Content));
        // Author, gold, silver and bronze; a level without them says so instead.
        var shown = medals.Length > 0;
        Assert.All(Details.MedalRows, row => Assert.Equal(shown, row.ActiveSelf));
        Assert.Equal(!shown, Details.NoMedals!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(medals, string.Join(' ', Details.MedalTimes.Select(t => t.Content)));
        Assert.NotNull(Details.Picture!.Sprite);
        Assert.NotNull(Details.Map!.Sprite);
        // There is no level 19, and Open reports that by returning false.
        Assert.False(Details.Open(19));
    }

    [Fact]
    public void AWonLevel_ShowsItsBestTimeAndMedal_OnItsTileAndInItsDetails()
    {
        GameStartup.InitializeGame();
        // The results go in before the grid opens, so its tiles are built with them. Level 3's 130
        // seconds is slower than its bronze time of 120, hence a run without a medal.
        Assert.True(BestTimes.Current.Submit(new RunResult { Level = 2, Car = 1, Total = 49.5f, Splits = [30f, 49.5f], Medal = Medal.Silver }));
        Assert.True(BestTimes.Current.Submit(new RunResult { Level = 3, Car = 1, Total = 130f, Splits = [30f, 130f] }));
        Assert.True(BestTimes.Current.Submit(new RunResult { Level = 1, Car = 1, Total = 62.36f, Splits = [30f, 62.36f] }));
        OpenGrid(18);

        // The path names Page1, so this works for levels 1 to 6 only.
        string Tile(int n) => _game.Get($"LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/Page1/{n}/Face/BestTime").GetComponent<Text>()!.Content;
        // A level without medal times shows its time alone.
        Assert.Equal(["BEST  1:02.36", "SILVER  0:49.50", "NO MEDAL  2:10.00", "NOT WON YET"], Enumerable.Range(1, 4).Select(Tile));
        Details.Open(2);
        Assert.Equal("0:49.50", Details.Best!.Content);
    }

    /// <summary>
    /// Takes L, R and U; any other letter counts as down.
    /// </summary>
    private void Press(string device, char step)
    {
        if (device == "keys")
        {
            _game.Host.Press(step switch { 'L' => Key.Left, 'R' => Key.Right, 'U' => Key.Up, _ => Key.Down });
            return;
        }
        var button = step switch { 'L' => GamepadButton.DpadLeft, 'R' => GamepadButton.DpadRight, 'U' => GamepadButton.DpadUp, _ => GamepadButton.DpadDown };
        _game.Host.Input.SetGamepadButton(button, true);
        _game.Host.Frame();
        // Released for a frame of its own, so that the same button in the next step is seen as a
        // new press.
        _game.Host.Input.SetGamepadButton(button, false);
        _game.Host.Frame();
    }
}
