/*
 * Runs the garage screen on a headless engine host and checks what it shows, what it does to the
 * save record and which scene it goes on to. The constructor configures the runtime; Open then
 * loads the scene, lets a test alter it and runs one frame, so a test calls Open before it touches
 * the garage. After that the tests call the garage's methods directly and read the outcome from
 * its UI fields, SaveData.Instance and GameManager.Instance. Timed messages and scene loads move
 * on only as a test runs frames or game seconds on the host.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Menus;

public sealed class GarageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GarageTests()
    {
        GameBoot.Configure(_host.Runtime);
        // Empty destinations: these tests follow the garage's routes, not the scenes behind them.
        foreach (var name in new[] { "MainMenu", "LevelSelection", "GamePlay" }) _host.Runtime.Scenes.Register(name, _ => { });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Falls back to an empty string when no scene is active, so a comparison with a scene name
    /// fails as an assertion instead of throwing.
    /// </summary>
    private string ActiveScene => _host.Runtime.Scenes.ActiveScene?.Name ?? "";

    /// <summary>Builds the garage as the first scene of a run and runs its first frame.</summary>
    private ZPK_PlayerSelection Open(Action<ZPK_PlayerSelection>? beforeStart = null)
    {
        // The callback runs inside LoadScene, ahead of Frame, so a changed car list or rating is
        // in place when the first frame reads it.
        _host.LoadScene("PlayerSelection", () => beforeStart?.Invoke(GameObject.FindObjectOfType<ZPK_PlayerSelection>()!));
        _host.Frame();
        return GameObject.FindObjectOfType<ZPK_PlayerSelection>()!;
    }

    /// <summary>
    /// A missing object counts as not shown, so a False check also passes when the field is null.
    /// It reads the object's own switch and ignores whether a parent is inactive.
    /// </summary>
    private static bool Shown(GameObject? go) => go is not null && go.ActiveSelf;

    /// <summary>
    /// Writes the balance straight into the save record, which goes round the screen, so the garage
    /// is then told to bring its coin display up to date.
    /// </summary>
    private static void SetCoins(ZPK_PlayerSelection garage, int coins)
    {
        SaveData.Instance.Gold = coins;
        garage.updateCurrency();
    }

    [Fact]
    public void NewSave_OpensOnFirstCar_ReadyToPlay()
    {
        var garage = Open();
        var ui = garage.Selection_UI;

        Assert.True(GameManager.Instance.Initialized);
        Assert.True(File.Exists(ZPK_SaveLoad.GetSavePath()));
        Assert.Equal(0, garage.Current);
        Assert.True(garage.Players.Length >= 2);
        Assert.True(Shown(ui.PlayBtn?.GameObject));
        Assert.False(Shown(ui.buy_button_gold));
        Assert.False(Shown(ui.LockImg));
        Assert.False(Shown(ui.PrevBtn));
        Assert.True(Shown(ui.NextBtn));
        Assert.False(Shown(ui.watchVideoBtn));
        Assert.False(Shown(ui.LoadingScreen));
        Assert.Equal("", ui.InfoText!.Content);
        Assert.Equal("0", ui.Gold[0].Content);
        // Expects one true followed by false for the rest: with three cars, true, false, false. A
        // second car left active breaks the match.
        Assert.Equal(Enumerable.Repeat(true, 1).Concat(Enumerable.Repeat(false, garage.Players.Length - 1)),
            garage.Players.Select(p => p.PlayerObject!.ActiveSelf));
        Assert.Same(garage.Players[0].PlayerObject!.Transform, garage.cam!.GetComponent<CamRoate>()!.vehicleRoot);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(65, 0.65f)]
    [InlineData(100, 1f)]
    public void StatBars_FillByRatingOverHundred(int rating, float fill)
    {
        // Handling gets the opposite rating, so a bar wired to the wrong stat is caught: 65 must
        // give 0.65 for speed and acceleration but 0.35 for handling.
        var garage = Open(g => (g.Players[0].Speed, g.Players[0].Handling, g.Players[0].Acceleration) = (rating, 100 - rating, rating));
        var ui = garage.Selection_UI;

        Assert.Equal(fill, ui.Speed_Bar!.FillAmount, 5);
        Assert.Equal(1f - fill, ui.Handling_Bar!.FillAmount, 5);
        Assert.Equal(fill, ui.Acceleration_Bar!.FillAmount, 5);
    }

    [Fact]
    public void LockedCar_WithTooFewCoins_ShowsNoGoldForOneSecond_AndChangesNothing()
    {
        var garage = Open();
        var ui = garage.Selection_UI;
        garage.Next();
        var car = garage.Players[1];
        // One coin short is the highest balance that must still be refused.
        SetCoins(garage, car.price_gold - 1);

        Assert.True(car.Locked);
        Assert.True(Shown(ui.LockImg));
        Assert.Equal(car.Info, ui.InfoText!.Content);
        Assert.False(Shown(ui.PlayBtn?.GameObject));
        Assert.True(Shown(ui.buy_button_gold));
        Assert.Equal(car.price_gold.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.buy_button_gold!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);

        garage.Buy_player_Gold();
        Assert.True(Shown(ui.noGold));
        // The two waits bracket the one second: the message is still up at 0.9 and gone by 1.1.
        _host.RunGameSeconds(0.9);
        Assert.True(Shown(ui.noGold));
        _host.RunGameSeconds(0.2);
        Assert.False(Shown(ui.noGold));

        Assert.Equal(car.price_gold - 1, SaveData.Instance.Gold);
        Assert.False(SaveData.Instance.Player_Unlocked[1]);
        Assert.True(Shown(ui.LockImg));
    }

    [Fact]
    public void LockedCar_WithEnoughCoins_UnlocksInMemory_AndReachesTheFileWithTheNextSave()
    {
        var garage = Open();
        var ui = garage.Selection_UI;
        garage.Next();
        var car = garage.Players[1];
        SetCoins(garage, car.price_gold + 300);
        // Read after the coins are set and before the purchase, so the later comparison shows that
        // neither buying nor the time that follows it touches the file.
        var fileBefore = File.ReadAllText(ZPK_SaveLoad.GetSavePath());

        garage.Buy_player_Gold();

        Assert.Equal(300, SaveData.Instance.Gold);
        Assert.Equal("300", ui.Gold[0].Content);
        Assert.True(SaveData.Instance.Player_Unlocked[1]);
        Assert.False(car.Locked);
        Assert.True(Shown(ui.PlayBtn?.GameObject));
        Assert.False(Shown(ui.buy_button_gold));
        Assert.False(Shown(ui.LockImg));
        Assert.True(Shown(garage.CongoPanel));
        _host.RunGameSeconds(1.1);
        Assert.False(Shown(garage.CongoPanel));
        Assert.Equal(fileBefore, File.ReadAllText(ZPK_SaveLoad.GetSavePath()));

        ZPK_SaveLoad.SaveProgress();
        // A blank record drops the purchase from memory, so the values checked after loading can
        // only have come from the file.
        SaveData.Instance = new SaveData();
        ZPK_SaveLoad.LoadProgress();
        Assert.True(SaveData.Instance.Player_Unlocked[1]);
        Assert.Equal(300, SaveData.Instance.Gold);
    }

    [Fact]
    public void OwnedCar_BuyAgain_DoesNotCharge()
    {
        var garage = Open();
        SetCoins(garage, 5000);

        garage.Buy_player_Gold();

        Assert.Equal(5000, SaveData.Instance.Gold);
        Assert.False(Shown(garage.CongoPanel));
    }

    [Fact]
    public void StepButtons_HideAtTheEnds_AndNeverLeaveTheList()
    {
        var garage = Open();
        var ui = garage.Selection_UI;
        var last = garage.Players.Length - 1;

        garage.Previous();
        Assert.Equal(0, garage.Current);
        // Three presses more than the last index needs. With four cars that is six presses, which
        // must still end on index 3.
        for (var i = 0; i < last + 3; i++) garage.Next();

        Assert.Equal(last, garage.Current);
        Assert.True(Shown(ui.PrevBtn));
        Assert.False(Shown(ui.NextBtn));
        Assert.True(garage.Players[last].PlayerObject!.ActiveSelf);
        // Stepping has to hide the car it leaves; otherwise several models would be active here.
        Assert.Single(garage.Players, p => p.PlayerObject!.ActiveSelf);
        Assert.Same(garage.Players[last].PlayerObject!.Transform, garage.cam!.GetComponent<CamRoate>()!.vehicleRoot);

        garage.Previous();
        Assert.Equal(last - 1, garage.Current);
        Assert.True(Shown(ui.NextBtn));
    }

    [Fact]
    public void SingleCar_HidesBothStepButtons()
    {
        var garage = Open(g => g.Players = [g.Players[0]]);

        Assert.False(Shown(garage.Selection_UI.PrevBtn));
        Assert.False(Shown(garage.Selection_UI.NextBtn));
        garage.Next();
        Assert.Equal(0, garage.Current);
    }

    [Fact]
    public void NoCars_LogsTheAuthoringError_AndOffersNothing()
    {
        var garage = Open(g => g.Players = []);
        var ui = garage.Selection_UI;

        garage.Next();
        garage.Buy_player_Gold();
        garage.PlayLevel();
        // Gives a scene load started by mistake time to show before the active scene is checked.
        _host.Frames(10);

        Assert.True(_host.Log.Contains("in the inspector !", LogLevel.Error));
        Assert.False(Shown(ui.PlayBtn?.GameObject));
        Assert.False(Shown(ui.buy_button_gold));
        Assert.False(Shown(ui.PrevBtn) || Shown(ui.NextBtn));
        Assert.Equal("PlayerSelection", ActiveScene);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// FromLevels decides when both flags are set. With neither set the garage goes on to level
    /// selection and sets FromCars itself, as if the player had come for the cars.
    /// </summary>
    [Theory]
    [InlineData(true, false, "GamePlay")]
    [InlineData(false, true, "LevelSelection")]
    [InlineData(true, true, "GamePlay")]
    [InlineData(false, false, "LevelSelection")]
    public void PlayLevel_PicksTheShownCar_AndFollowsTheRoute(bool fromLevels, bool fromCars, string expected)
    {
        var garage = Open();
        GameManager.Instance.FromLevels = fromLevels;
        GameManager.Instance.FromCars = fromCars;
        garage.unlock_all_cars();
        // Two steps from index 0 show index 2, which CurrentPlayer holds as 3 because it counts
        // from one. Unlocking comes first because a locked car cannot be played.
        garage.Next();
        garage.Next();
        var fill = garage.Selection_UI.FillBar!;

        garage.PlayLevel();

        Assert.Equal(3, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(Shown(garage.Selection_UI.LoadingScreen));
        var fills = new List<float>();
        // Samples the bar at each check until the scene changes. The bar may be destroyed along
        // with its scene, so it is read only while alive.
        Assert.True(_host.RunUntil(() =>
        {
            if (EngineObject.Alive(fill)) fills.Add(fill.FillAmount);
            return ActiveScene != "PlayerSelection";
        }, 5));
        Assert.Equal(expected, ActiveScene);
        Assert.Contains(fills, f => f > 0f && f < 1f);
        // Sorting leaves the samples as they were only if the bar never moved backwards.
        Assert.Equal(fills.OrderBy(f => f), fills);
        if (!fromLevels && !fromCars) Assert.True(GameManager.Instance.FromCars);
    }

    [Fact]
    public void PlayLevel_OnALockedCar_DoesNothing()
    {
        var garage = Open();
        // With this flag an unlocked car would go on to GamePlay, so staying here is down to the
        // lock and not to a missing route.
        GameManager.Instance.FromLevels = true;
        garage.Next();

        garage.PlayLevel();
        _host.Frames(20);

        Assert.Equal("PlayerSelection", ActiveScene);
        Assert.Equal(0, GameManager.Instance.SessionStatus);
    }

    [Fact]
    public void BackBtn_LoadsThePreviousScene()
    {
        var garage = Open();

        garage.BackBtn();
        _host.Frame();

        Assert.Equal("MainMenu", ActiveScene);
    }

    [Fact]
    public void UnlockAllCars_SavesAtOnce_AndShowsTheCarUnlocked()
    {
        var garage = Open();
        garage.Next();

        garage.unlock_all_cars();

        Assert.True(Shown(garage.Selection_UI.PlayBtn?.GameObject));
        SaveData.Instance = new SaveData();
        ZPK_SaveLoad.LoadProgress();
        Assert.All(SaveData.Instance.Player_Unlocked, Assert.True);
    }

    [Fact]
    public void ShortUnlockList_ReadsMissingCarsAsLocked_AndBuyingGrowsIt()
    {
        var garage = Open();
        // A record with fewer entries than there are cars. With four cars, buying index 3 must
        // stretch the array from one entry to four.
        SaveData.Instance.Player_Unlocked = [true];
        var last = garage.Players.Length - 1;
        for (var i = 0; i < last; i++) garage.Next();
        // A balance equal to the price is enough, and leaves exactly 0.
        SetCoins(garage, garage.Players[last].price_gold);

        Assert.True(Shown(garage.Selection_UI.buy_button_gold));
        garage.Buy_player_Gold();

        Assert.Equal(last + 1, SaveData.Instance.Player_Unlocked.Length);
        Assert.True(SaveData.Instance.Player_Unlocked[last]);
        Assert.Equal(0, SaveData.Instance.Gold);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }
}
