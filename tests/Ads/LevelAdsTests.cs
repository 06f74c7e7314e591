/*
 * Follows a level through pausing and through leaving for the menu, checking the order of overlay,
 * interstitial and next step. The constructor brings the ads up completely before a test starts
 * its level, because the level steps depend on ads that are ready. Waits are in real seconds,
 * since pausing sets the time scale to zero.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Sdk.Ads;
using RampRush.Services;
using RampRush.State;
using RampRush.Tests.Level;

namespace RampRush.Tests.Ads;

/// <summary>The level controller's ad steps with an ads layer that has started.</summary>
public sealed class LevelAdsTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly AdsController _ads;

    public LevelAdsTests()
    {
        AdsControllerResource.CarriesController = true;
        _f.Host.Runtime.Platform.InternetOverride = true;
        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1 };
        _ads = AdsController.Instance!;
        _f.Host.Frame();
        _ads.Initialize();
        // Covers the start-up requests and the loads after them, so an interstitial is ready when
        // the test begins.
        _f.Host.RunGameSeconds(1.5);
    }

    public void Dispose()
    {
        // This flag is static and would otherwise carry over into the next test.
        AdsControllerResource.CarriesController = false;
        _f.Dispose();
    }

    private static FullScreenAd? Shown => HouseAdStage.Find()?.Shown;

    [Fact]
    public void Pause_OverlayTwoSecondsOfRealTime_Interstitial_ThenThePanelOnTheNextFrame()
    {
        var c = _f.Start();
        c.PauseGame();
        Assert.True(_ads._LoadingScreen!.ActiveSelf);
        // 1.95 s and then 0.1 s more bracket the two-second overlay.
        _f.Host.RunRealSeconds(1.95);
        Assert.Null(Shown);
        _f.Host.RunRealSeconds(0.1);

        Assert.IsType<InterstitialAd>(Shown);
        _f.Host.RunRealSeconds(0.15);
        Assert.False(_ads._LoadingScreen.ActiveSelf);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// With the switch on, leaving waits for the ad; with it off, the menu scene is reached within
    /// one frame and no ad opens.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LeavingForTheMenu_WaitsForTheCampaignAd_OnlyWhenItsSwitchIsOn(bool campaign, bool waits)
    {
        // An empty scene is enough, as only its name is checked.
        _f.Host.Runtime.Scenes.Register("LevelSelection", _ => { });
        _f.Controller.PreviousScene = Scenes.LevelSelection;
        for (var i = 0; i < ServiceAssets.RemoteConfigAdsData.admobAd.Length; i++)
            if (ServiceAssets.RemoteConfigAdsData.admobAd[i].remoteConfigAdsKey == RemoteConfigAdsKey_Admob.Interstitial_Campaign)
                ServiceAssets.RemoteConfigAdsData.admobAd[i].isUsed = campaign;
        var c = _f.Start();
        c.MainMenu();
        _f.Host.Frame();
        // No active scene is read as still being in the level.
        Assert.Equal(waits ? "GamePlay" : "LevelSelection", _f.Host.Runtime.Scenes.ActiveScene?.Name ?? "GamePlay");

        _f.Host.RunRealSeconds(2.2);
        Assert.Equal(waits, Shown is InterstitialAd);
        Assert.Equal("LevelSelection", _f.Host.Runtime.Scenes.ActiveScene?.Name);
    }
}
