/*
 * Plays the coin offers as a player would, by clicking the menu buttons and letting real time
 * pass, and compares the gold before and after. An offer opens its ad about three seconds after
 * the click, and the ad then has to run for 5 s to earn the reward. Closing the ad settles the
 * matter, so every payment check follows CloseAd.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.State;

namespace RampRush.Tests.Ads;

/// <summary>The coin buttons of the menus are offers: they pay only for a rewarded ad watched to its end.</summary>
public sealed class RewardOfferTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Opens the main menu and makes sure that a rewarded ad is ready, so that a test expecting no
    /// payment cannot pass merely because there was no ad.
    /// </summary>
    private void OpenMenuWithAnAd()
    {
        // As after the splash: the ads have started before the menu's first frame asks for the remaining formats.
        _s.Create();
        _s.Game.Open("MainMenu");
        _s.Host.RunRealSeconds(1);
        Assert.True(_s.Ads.IsRewaredVideo());
    }

    private int Gold => SaveData.Instance.Gold;

    [Fact]
    public void MainMenuOffer_ClosedEarly_PaysNothing()
    {
        OpenMenuWithAnAd();
        var before = Gold;
        _s.Game.Click("MainMenuCanvas/Buttons/FreeCoins");
        _s.Host.RunRealSeconds(3.1);
        Assert.IsType<RewardedAd>(_s.Shown);
        // Only about 2 of the 5 seconds are watched before closing.
        _s.Host.RunRealSeconds(2);

        _s.CloseAd();
        _s.Host.RunRealSeconds(1);
        Assert.Equal(before, Gold);
        // The coin badge is compared as well, because it could show a payment that the save data
        // does not have.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _s.Game.Get("MainMenuCanvas/CoinBadge/Gold").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void MainMenuOffer_WatchedToTheEnd_PaysAThousandOnce()
    {
        OpenMenuWithAnAd();
        var before = Gold;
        _s.Game.Click("MainMenuCanvas/Buttons/FreeCoins");
        // 3.1 s for the ad to open and 5.1 s to pass the reward time.
        _s.Host.RunRealSeconds(3.1 + 5.1);
        _s.CloseAd();

        Assert.Equal(before + 1000, Gold);
        // Read straight after closing: the payment must already be in the save file, not just in
        // memory.
        Assert.Contains($"\"Gold\": {before + 1000}", File.ReadAllText(ZPK_SaveLoad.GetSavePath()));
    }

    [Fact]
    public void Offers_AreGreyedWhileNoAdIsReady_AndSayWhatTheyAre()
    {
        // Create is not called, so the ads never start and no ad can be ready.
        _s.Game.Open("MainMenu");
        var offer = _s.Game.Get("MainMenuCanvas/Buttons/FreeCoins").GetComponent<Button>()!;
        Assert.False(offer.Interactable);
        Assert.Equal("WATCH AD  +1000", offer.GetComponentInChildren<Text>()!.Content);
        var before = Gold;
        _s.Game.Click("MainMenuCanvas/Buttons/FreeCoins");
        // Longer than the three seconds an offer takes to open its ad, so a click that got through
        // would be noticed.
        _s.Host.RunRealSeconds(4);
        Assert.Equal(before, Gold);
        Assert.Null(_s.Shown);
    }

    [Fact]
    public void LevelSelectionOffer_PaysFiftyOnlyForAWatchedAd()
    {
        _s.Create();
        _s.Game.Open("LevelSelection");
        // This test requests the rewarded ad itself instead of relying on the menu to do so.
        _s.Ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(1);
        var before = Gold;

        _s.Game.Click("LevelSelectionCanvas/AddCoins");
        _s.Host.RunRealSeconds(3.1 + 1);
        _s.CloseAd();
        Assert.Equal(before, Gold);

        // Gives the ad requested on closing time to load; without it the second offer would have
        // nothing to show.
        _s.Host.RunRealSeconds(1);
        _s.Game.Click("LevelSelectionCanvas/AddCoins");
        _s.Host.RunRealSeconds(3.1 + 5.1);
        _s.CloseAd();
        Assert.Equal(before + 50, Gold);
    }
}
