/*
 * Checks the store overlay's purchases, refusals and developer grants, together with the nitro
 * upgrades and the offer wall. The constructor starts one launch over a temporary folder; most
 * tests then call Open, which loads the main menu, sets and saves the gold and clicks the store
 * button. Results are read from the static SaveData.Instance and StoreInventory, from the save
 * file, and from the labels in the scene. Labels that follow a value changed elsewhere need a
 * frame before they are read.
 */
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Menus;

/// <summary>The store overlay opened from the main menu.</summary>
public sealed class StoreTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuHost _game;

    public StoreTests() => _game = new MenuHost(_data.Path);

    public void Dispose()
    {
        _game.Host.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use, and found even while the overlay is closed and inactive.
    /// </summary>
    private static ZPK_StoreManager Store => GameObject.FindObjectOfType<ZPK_StoreManager>(includeInactive: true)!;
    private string SaveText => File.ReadAllText(ZPK_SaveLoad.GetSavePath());

    /// <summary>The main menu with the store opened through its button.</summary>
    private ZPK_StoreManager Open(int gold)
    {
        _game.Open("MainMenu");
        SaveData.Instance.Gold = gold;
        // Saving before the click makes the file agree with the gold in memory, so a test can
        // later tell whether a purchase wrote to it.
        ZPK_SaveLoad.SaveProgress();
        _game.Click("MainMenuCanvas/Buttons/More/Store");
        _game.Host.Frame();
        return Store;
    }

    /// <summary>
    /// The first row has exactly the price and ends at 0 coins; the second is one coin short and
    /// must keep all 99.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(99, 99, false)]
    public void PurchaseAtPrice100_NeedsTheCoins_AndIsMadeOnce(int gold, int left, bool bought)
    {
        var store = Open(gold);
        Assert.True(store.GameObject.ActiveSelf);
        // Only the item's price changes. The card keeps the figure it was drawn with, so the
        // refused row still expects 1500 on it.
        store.VirtualItems[0].Price = 100;
        var before = SaveText;

        store.PurchaseVirtualItem(0);
        _game.Host.Frame();

        Assert.Equal(left, SaveData.Instance.Gold);
        Assert.Equal(bought, StoreInventory.Owns(store.VirtualItems[0].ItemKey));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), store.Coins!.Content);
        // A refusal must leave the save file unchanged, while a purchase must already be on disk.
        if (!bought) Assert.Equal(before, SaveText);
        else Assert.Contains("\"Gold\": 0", SaveText);
        var price = _game.Get("MainMenuCanvas/Store/Panel/Upgrade1/Price").GetComponent<Text>()!.Content;
        Assert.Equal(bought ? "OWNED" : "1500", price);

        SaveData.Instance.Gold = 500;
        store.PurchaseVirtualItem(0);
        // An owned item is not charged again, so 500 stays. The item refused earlier can now be
        // paid for: 500 - 100 = 400.
        Assert.Equal(bought ? 500 : 400, SaveData.Instance.Gold);
    }

    [Fact]
    public void ACoinChangeElsewhere_ShowsOnTheNextFrame()
    {
        var store = Open(10);
        // The gold changes without a call to the store, so the label can only catch up when a
        // frame runs.
        SaveData.Instance.Gold = 4321;
        _game.Host.Frame();
        Assert.Equal("4321", store.Coins!.Content);
    }

    [Fact]
    public void ClosingTheStore_ResumesAPausedGame()
    {
        var store = Open(0);
        Time.TimeScale = 0f;
        AudioListener.Pause = true;

        // The button has to answer although game time stands still.
        _game.Click("MainMenuCanvas/Store/Panel/Close");

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(AudioListener.Pause);
        Assert.False(store.GameObject.ActiveSelf);
    }

    [Fact]
    public void Products_AreNotForSaleHere_AndTheMainMenuHasNoFreeUnlock()
    {
        var store = Open(0);

        Assert.All(store.CurrencyItems, p => Assert.False(p.ItemButton!.Interactable));
        Assert.Equal("NOT AVAILABLE HERE", _game.Get("MainMenuCanvas/Store/Panel/Product1/Note").GetComponent<Text>()!.Content);
        Assert.Equal("$4.99", _game.Get("MainMenuCanvas/Store/Panel/Product1/Price").GetComponent<Text>()!.Content);
        // Clicking the disabled product must grant nothing.
        _game.Click("MainMenuCanvas/Store/Panel/Product1");
        Assert.False(SaveData.Instance.UnlockAll);
        // Transform.Find is used for the last step because MenuHost.Get throws when an object is
        // missing.
        Assert.Null(_game.Get("MainMenuCanvas/Buttons/More").Transform.Find("UnlockAll"));
    }

    [Fact]
    public void DeveloperOptions_TurnUnlockAllAndRemoveAdsIntoGrants_CoinPacksStayUnavailable()
    {
        // Set before the menu loads, so the option is in force when the store is opened.
        StoredSettings.SetInt(MetaSettings.DeveloperOptionsKey, 1);
        var store = Open(0);

        _game.Click("MainMenuCanvas/Store/Panel/Product1");
        _game.Click("MainMenuCanvas/Store/Panel/Product3");

        var data = SaveData.Instance;
        Assert.True(data.UnlockAll && data.RemoveAds);
        Assert.All(data.Player_Unlocked, Assert.True);
        Assert.True(data.Level >= 6);
        // Neither grant may bring coins, so the gold is still the 0 the store was opened with.
        Assert.Equal(0, data.Gold);
        Assert.False(store.CurrencyItems[2].ItemButton!.Interactable);
        Assert.Equal("DEVELOPER GRANT", _game.Get("MainMenuCanvas/Store/Panel/Product2/Note").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void BoughtUpgrades_ChangeTheNitroOfTheNextCarBuilt()
    {
        _game.Open("MainMenu");
        StoreInventory.Grant(StoreInventory.NitroTank);
        StoreInventory.Grant(StoreInventory.NitroRefill);
        // An untouched component serves as the baseline, so the test holds when the default rates
        // change.
        var plain = new GameObject("Plain").AddComponent<NosBoost>();
        var nos = new GameObject("Car").AddComponent<NosBoost>();

        NitroUpgrades.Apply(nos);

        // With both upgrades a depletion rate of 3 becomes 2, so nitro lasts half as long again,
        // and regeneration doubles. The strength stays as it was.
        Assert.Equal(plain.nitroDepletionRate * 2f / 3f, nos.nitroDepletionRate, 5);
        Assert.Equal(plain.nitroRegenerateRate * 2f, nos.nitroRegenerateRate, 5);
        Assert.Equal(plain.nitroStrength, nos.nitroStrength);
    }

    [Fact]
    public void OfferWall_HidesAtStart_AndAFinishedOfferIsRecordedForTheRun()
    {
        _game.Open("MainMenu");
        var panel = new GameObject("OfferPanel");
        var wall = new GameObject("OfferWall").AddComponent<ZPK_OfferWall>();
        // The panel is active and is handed over before the first frame, because the wall hides it
        // on starting.
        wall.OfferWall = panel;
        _game.Host.Frame();
        Assert.False(panel.ActiveSelf);

        panel.SetActive(true);
        wall.RewardedVideoCompleted();

        Assert.True(GameManager.Instance.SessionAd);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void UpgradeTooDear_ByKeys_TheCardSaysHowManyCoinsAreMissing_ThenWhatItDoes()
    {
        _game.Open("MainMenu");
        SaveData.Instance.Gold = 300;
        for (var i = 0; i < 60 && UiEventSystem.Current!.Focused?.GameObject.Name != "Store"; i++) _game.Host.Press(RampRush.Engine.Input.Key.Tab);
        _game.Host.Press(RampRush.Engine.Input.Key.Enter);
        _game.Host.Frame();
        var store = Store;
        var item = store.VirtualItems[0];
        var info = _game.Get("MainMenuCanvas/Store/Panel/Upgrade1/Info").GetComponent<Text>()!;
        // The card's normal text is kept to compare with once the refusal has gone.
        var says = info.Content;
        Assert.Equal("Upgrade1", UiEventSystem.Current!.Focused?.GameObject.Name);

        _game.Host.Press(RampRush.Engine.Input.Key.Enter);
        // The card names the shortfall: at a price of 1500 with 300 coins it says 1200 MORE.
        Assert.Equal($"{ZPK_StoreManager.NotEnoughCoinsText} ({item.Price - 300} MORE)", info.Content);
        Assert.Equal(300, SaveData.Instance.Gold);
        Assert.False(StoreInventory.Owns(item.ItemKey));
        Assert.Equal("Upgrade1", UiEventSystem.Current!.Focused?.GameObject.Name);

        // The refusal is timed in real seconds; the extra 0.2 carries the run past its end.
        _game.Host.RunRealSeconds(ZPK_StoreManager.RefusalSeconds + 0.2);
        Assert.Equal(says, info.Content);
        // Closed while it shows, the card is back to normal when the store opens again.
        _game.Host.Press(RampRush.Engine.Input.Key.Enter);
        store.CloseStore();
        // The text is restored by closing, with no wait and no reopening.
        Assert.Equal(says, info.Content);
    }
}
