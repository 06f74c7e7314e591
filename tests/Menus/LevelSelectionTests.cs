/*
 * Checks the level selection screen over the shipped career: which tiles are open, where a chosen
 * level or mode leads, and what reaches the save file. Open prepares the save record, loads the
 * scene and sets the grid's switches before the first frame, so each test begins with a grid built
 * to its own terms. Where the screen goes next depends on GameManager's FromLevels and FromCars,
 * which tests set before choosing a level. Results are read from the panels, the active scene,
 * GameManager.Instance and the saved file.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;

namespace RampRush.Tests.Menus;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Builds its contracts by reflection, so GameManager can be written out as text and compared
    /// before and after an action.
    /// </summary>
    private static readonly JsonSerializerOptions ReflectionJson = StableJson.CreateOptions(new DefaultJsonTypeInfoResolver());

    private readonly TempFolder _data = new();
    private readonly MenuHost _game;

    public LevelSelectionTests() => _game = new MenuHost(_data.Path);

    public void Dispose() => _data.Dispose();

    private static ZPK_LevelSelection Screen => GameObject.FindObjectOfType<ZPK_LevelSelection>()!;
    private GameObject Loading => _game.Get("LevelSelectionCanvas/LoadingScreen");
    private Image Fill => Loading.Transform.Find("Track/Fill")!.GameObject.GetComponent<Image>()!;
    private const string Grid = "LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/";

    /// <summary>Opens the screen with the save record's unlocked count and the grid's switches set before its first frame.</summary>
    private ZPK_LevelSelection Open(int unlocked, bool locked, int playable = 6, int[]? missing = null)
    {
        // The order matters: the record is initialized, then given its count, and the switches are
        // set on the loaded screen before Frame lets it build the grid. No missing levels is
        // passed on as an empty array, not null.
        GameStartup.InitializeGame();
        SaveData.Instance.Level = unlocked;
        _game.Host.LoadScene("LevelSelection");
        Screen.Locked = locked;
        Screen.PlayableLevels = playable;
        Screen.MissingLevels = missing ?? [];
        _game.Host.Frame();
        return Screen;
    }

    // The first six tiles: the rows below are written for a career of six playable levels.
    private static string Row(ZPK_LevelSelection screen, Func<Button, bool> of) =>
        string.Concat(screen.Buttons.Take(6).Select(b => of(b) ? '1' : '0'));

    /// <summary>
    /// Relies on the badge being the tile's second child; moving it in the tile's layout breaks
    /// this lookup.
    /// </summary>
    private static bool Badge(Button b) => b.Transform.GetChild(1).GameObject.ActiveSelf;
    private static bool Shine(Button b) => b.GetComponent<ShineEffect>()!.Enabled;

    /// <summary>
    /// With the lock on, the unlocked count decides, and 30 simply opens all six. With it off, the
    /// count of 1 is ignored and the playable levels decide. Badges mark the shut tiles and the
    /// shine the open ones.
    /// </summary>
    [Theory]
    [InlineData(1, true, "100000", "011111", "100000")]
    [InlineData(30, true, "111111", "000000", "111111")]
    [InlineData(1, false, "111111", "000000", "111111")]
    public void Grid_OpensByUnlockedCountOrByPlayableLevels(int unlocked, bool locked, string open, string badges, string shine)
    {
        var screen = Open(unlocked, locked);

        // One button per career number up to the highest that loaded.
        Assert.Equal(RampRush.Tests.Content.ShippedCareer.Levels.Max(l => l.Number), screen.Buttons.Count);
        Assert.Equal(open, Row(screen, b => b.Interactable));
        Assert.Equal(badges, Row(screen, Badge));
        Assert.Equal(shine, Row(screen, Shine));
    }

    [Theory]
    // Level 3 did not load: its place stays shut, and a player who won level 2 (saved as 3) may play level 4.
    [InlineData(2, true, "110000", "001111")]
    [InlineData(3, true, "110100", "001011")]
    [InlineData(4, true, "110100", "001011")]
    [InlineData(1, false, "110111", "001000")]
    public void Grid_WithALevelLeftOut_KeepsItsPlaceShut_AndOpensTheLevelsAfterItAcrossTheGap(int unlocked, bool locked, string open, string badges)
    {
        // Counts of 3 and 4 give the same row: level 3 cannot open, so a count that ends on it
        // passes to level 4, which a count of 4 would open anyway.
        var screen = Open(unlocked, locked, missing: [3]);
        Assert.Equal(open, Row(screen, b => b.Interactable));
        Assert.Equal(badges, Row(screen, Badge));
    }

    [Fact]
    public void LevelButtons_AreOrderedNumerically_AndStartTheirPositionInTheList()
    {
        _game.Host.Runtime.Scenes.Register("Grid", _ =>
        {
            var panel = new GameObject("Levels");
            // Added in text order, where 10 comes before 2, so a grid that sorts names as text or
            // keeps the child order fails.
            foreach (var name in new[] { "1", "10", "2" }) new GameObject(name, true, panel.Transform).AddComponent<Button>();
            new GameObject("Screen").AddComponent<ZPK_LevelSelection>().LevelsPanel = panel;
        });
        GameManager.Instance.FromCars = true;
        _game.Open("Grid");

        var started = new List<int>();
        foreach (var name in new[] { "1", "10", "2" })
        {
            // Invoked directly with no frame in between, so the scene stays in place while the
            // three buttons are tried. The button named 10 is third in the numeric order and so
            // starts level 3.
            GameObject.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();
            started.Add(GameManager.Instance.CurrentLevel);
        }

        Assert.Equal(["1", "2", "10"], Screen.Buttons.Select(b => b.GameObject.Name));
        Assert.Equal([1, 3, 2], started);
    }

    [Fact]
    public void FromThePlayButton_ALevelLoadsTheGarageInTheBackground_WithTheBarFollowing()
    {
        GameManager.Instance.FromLevels = true;
        Open(30, locked: true);
        _game.Click("LevelSelectionCanvas/ModeSelectionPanel/CareerCard/Career");
        Assert.False(_game.Get("LevelSelectionCanvas/ModeSelectionPanel").ActiveSelf);

        _game.Click(Grid + "4");

        Assert.Equal(4, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.Equal(1, GameManager.Instance.CareerMode);
        Assert.True(Loading.ActiveSelf);
        // Fetched while the screen is still loaded, because the path can no longer be looked up
        // once the garage has replaced it.
        var fill = Fill;
        var seen = new List<float>();
        Assert.True(_game.Host.RunUntil(() =>
        {
            // Sampled before the scene is checked, so the last value belongs to the check that
            // found the garage active; by then the bar has to be full.
            seen.Add(fill.FillAmount);
            return _game.ActiveScene == "PlayerSelection";
        }, 5));
        Assert.Contains(seen, f => f is > 0f and < 0.9f);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void FromTheGarage_ALevelSwitchesStraightToGamePlay()
    {
        // The player has already picked a car on this route, so the level skips the garage and is
        // active right after the click, without a wait.
        GameManager.Instance.FromCars = true;
        Open(30, locked: true);
        Screen.SelectMode(0);

        _game.Click(Grid + "2");

        Assert.Equal("GamePlay", _game.ActiveScene);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void FirstSceneOfARun_ALevelTakesThePlayButtonsRoad_InsteadOfWaitingForever()
    {
        // Neither route flag is set here. The screen then has to take the Play button's route and
        // set FromLevels itself.
        Open(1, locked: true);
        Screen.PlayLevel(1);
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == "PlayerSelection", 5));
        Assert.True(GameManager.Instance.FromLevels);
    }

    [Fact]
    public void UnknownNextScene_IsLogged_AndGivesTheScreenBack()
    {
        GameManager.Instance.FromLevels = true;
        var screen = Open(1, locked: true);
        // C# lets an enum hold a number that has no name, and such a value prints as its digits,
        // which is why the log is searched for '42'.
        screen.NextScene = (Scenes)42;

        screen.PlayLevel(1);
        _game.Host.Frames(10);

        Assert.False(Loading.ActiveSelf);
        Assert.Equal("LevelSelection", _game.ActiveScene);
        Assert.True(_game.Host.Log.Contains("'42'", LogLevel.Error));
    }

    [Fact]
    public void FreeDrive_KeepsCurrentLevel_AndLoadsAtOnce()
    {
        GameManager.Instance.FromLevels = true;
        // A value other than the default, so that free drive overwriting it would be noticed.
        GameManager.Instance.CurrentLevel = 3;
        Open(1, locked: true);

        _game.Click("LevelSelectionCanvas/ModeSelectionPanel/FreeDriveCard/FreeDrive");

        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        Assert.Equal((0, 1), (GameManager.Instance.CareerMode, GameManager.Instance.FreeMode));
        Assert.True(Loading.ActiveSelf);
        Assert.True(_game.Host.RunUntil(() => _game.ActiveScene == "PlayerSelection", 5));
    }

    [Fact]
    public void SelectMode3_ChangesNothing()
    {
        var screen = Open(1, locked: true);
        // Comparing the whole object as text catches a change to any serialized member, without
        // listing them here.
        var before = StableJson.Serialize(GameManager.Instance, ReflectionJson);

        screen.SelectMode(3);
        _game.Host.Frames(10);

        Assert.Equal(before, StableJson.Serialize(GameManager.Instance, ReflectionJson));
        Assert.True(screen.ModeSelectionPanel!.ActiveSelf);
        Assert.False(screen.LevelSelectionPanel!.ActiveSelf);
        Assert.False(Loading.ActiveSelf);
        Assert.Equal("LevelSelection", _game.ActiveScene);
    }

    [Fact]
    public void CoinAdd50_RaisesTheBalance_AndWritesTheFile()
    {
        var screen = Open(1, locked: true);
        // 120 and 50 make 170, which is checked both on the badge and in the file, so the balance
        // is saved without a separate call.
        SaveData.Instance.Gold = 120;
        screen.CoinAdd(50);

        Assert.Equal("170", _game.Get("LevelSelectionCanvas/CoinBadge/Gold").GetComponent<Text>()!.Content);
        Assert.Contains("\"Gold\": 170", File.ReadAllText(ZPK_SaveLoad.GetSavePath()));
    }

    /// <summary>
    /// The grant raises the count to the six playable levels but never lowers it: 1 becomes 6,
    /// while 30 stays 30. Without the developer option, 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(1, true, 6, "111111")]
    [InlineData(30, true, 30, "111111")]
    [InlineData(1, false, 1, "100000")]
    public void UnlockAllLevels_IsTheDevelopersGrantOnly_AndKeepsProgressBeyond(int unlocked, bool developer, int after, string open)
    {
        // Stored before the screen opens, so the button is set up with the option already on.
        if (developer) StoredSettings.SetInt(MetaSettings.DeveloperOptionsKey, 1);
        var screen = Open(unlocked, locked: true);
        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/UnlockLevels");
        Assert.Equal(unlocked, SaveData.Instance.Level); // hidden panel: the click did not reach it
        screen.SelectMode(0);
        _game.Host.Frame();
        var before = File.ReadAllText(ZPK_SaveLoad.GetSavePath());

        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/UnlockLevels");
        // Called once more without the button, so the refusal is shown to lie in the method too,
        // and a repeated grant to change nothing further.
        screen.unlock_all_levels();

        Assert.Equal(after, SaveData.Instance.Level);
        Assert.Equal(open, Row(screen, b => b.Interactable));
        Assert.Equal(developer, screen.UnlockLevelsButton!.Interactable);
        Assert.EndsWith(developer ? ZPK_StoreManager.DeveloperGrantText : ZPK_StoreManager.UnavailableText,
            screen.UnlockLevelsButton.GameObject.GetComponentInChildren<Text>()!.Content);
        if (!developer) Assert.Equal(before, File.ReadAllText(ZPK_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void Back_ButtonAndEscapeLeaveForTheMenu_BackToModeReturnsToTheModes()
    {
        var screen = Open(1, locked: true);
        screen.SelectMode(0);
        _game.Host.Frame();
        _game.Click("LevelSelectionCanvas/LevelSelectionPanel/BackToMode");
        Assert.True(screen.ModeSelectionPanel!.ActiveSelf);
        Assert.False(screen.LevelSelectionPanel!.ActiveSelf);

        _game.Click("LevelSelectionCanvas/ModeSelectionPanel/Back");
        Assert.Equal("MainMenu", _game.ActiveScene);

        // The first way out has already left the screen, so it is opened afresh to try Escape from
        // the mode panel.
        Open(1, locked: true);
        _game.Host.Press(Key.Escape);
        Assert.Equal("MainMenu", _game.ActiveScene);
    }

    [Fact]
    public void TimedPlaySwitch_SetsTimeModeForTheProcess()
    {
        Open(1, locked: true);
        _game.Click("LevelSelectionCanvas/ModeSelectionPanel/TimedPlay");
        Assert.True(GameManager.Instance.TimeMode);
        Assert.Equal("TIMED PLAY: ON", Screen.TimeModeLabel!.Content);

        // Opening the screen again initializes the game and builds new objects, yet the label
        // still reads ON, because the switch is kept on GameManager and not on the screen.
        Open(1, locked: true);
        Assert.Equal("TIMED PLAY: ON", Screen.TimeModeLabel!.Content);
        _game.Click("LevelSelectionCanvas/ModeSelectionPanel/TimedPlay");
        Assert.False(GameManager.Instance.TimeMode);
    }
}
