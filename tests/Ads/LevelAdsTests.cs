/*
 * Runs a level with a started ads layer and checks how pausing, losing and leaving take turns with
 * ads. The constructor prepares the settings, starts the layer and lets it load; each test then
 * starts a level through the fixture and looks at panels, overlay, scene and the ad on the stage.
 * Interstitials are unpaced unless a test sets an interval.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Level;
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

    /// <summary>
    /// The order matters: the resource must carry the controller before Instance is read, and
    /// connection, latency and interval are set before Initialize. The run of 1.5 s then gives the
    /// ads, at 0.1 s latency, time to load.
    /// </summary>
    public LevelAdsTests()
    {
        AdsControllerResource.CarriesController = true;
        _f.Host.Runtime.Platform.InternetOverride = true;
        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1 };
        ServiceAssets.RemoteConfigAdsData.interstitialIntervalSeconds = 0;
        _ads = AdsController.Instance!;
        _f.Host.Frame();
        _ads.Initialize();
        _f.Host.RunGameSeconds(1.5);
    }

    public void Dispose()
    {
        // The flag is static and outlives the test, so it is put back before the fixture goes.
        AdsControllerResource.CarriesController = false;
        _f.Dispose();
    }

    /// <summary>
    /// Null both when there is no stage yet and when the stage has no ad on it.
    /// </summary>
    private static FullScreenAd? Shown => HouseAdStage.Find()?.Shown;

    [Fact]
    public void Escape_UnderTheConnectionHold_OpensNoPauseOverIt()
    {
        var c = _f.Start();
        c.GameObject.AddComponent<GamePlayKeys>().Controller = c;
        ServiceAssets.RemoteConfigAdsData.isInternetWarningUsed = true;
        _f.Host.Runtime.Platform.InternetOverride = false;
        // The hold does not come at once after the connection drops, so the test waits up to 30 s
        // for it before pressing Escape.
        Assert.True(_f.Host.RunUntil(() => AdsController.HeldForConnection, 30));
        _f.Host.Press(Key.Escape);
        _f.Host.Frames(2);

        Assert.NotEqual(LevelPhase.Paused, c.Phase);
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
        // Time stays stopped by the hold itself, as the phase is not Paused.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Pause_OpensOnTheNextFrame_NeverBehindAnAd()
    {
        var c = _f.Start();
        c.PauseGame();
        Assert.False(_ads._LoadingScreen!.ActiveSelf);
        _f.Host.Frames(2);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);

        // Three seconds are longer than an ad's wait behind the overlay, so an ad requested by the
        // pause would be up by now.
        _f.Host.RunRealSeconds(3);
        Assert.Null(Shown);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// With an interval of 0 an ad is due and the overlay comes first; with 180 none is due, so the
    /// panel must be open within three frames.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(180, false)]
    public void FailedPanel_WaitsBehindTheOverlay_OnlyForAnAdThatWillShow(double interval, bool ad)
    {
        ServiceAssets.RemoteConfigAdsData.interstitialIntervalSeconds = interval;
        var c = _f.Start(career: false);
        GameManager.Instance.GameLoose(0);
        _f.Host.Frames(3);
        Assert.Equal(ad, _ads._LoadingScreen!.ActiveSelf);
        Assert.Equal(!ad, c.Game_Elements.LevelFailed!.ActiveSelf);

        _f.Host.RunRealSeconds(2.2);
        Assert.Equal(ad, Shown is InterstitialAd);
        // In both rows the panel ends up open, in the first one underneath the ad.
        Assert.True(c.Game_Elements.LevelFailed.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void LeavingForTheMenu_WaitsForTheCampaignAd_OnlyWhenItsSwitchIsOn(bool campaign, bool waits)
    {
        // An empty scene under that name gives the menu step somewhere to go without building the
        // real one.
        _f.Host.Runtime.Scenes.Register("LevelSelection", _ => { });
        _f.Controller.PreviousScene = Scenes.LevelSelection;
        for (var i = 0; i < ServiceAssets.RemoteConfigAdsData.admobAd.Length; i++)
            if (ServiceAssets.RemoteConfigAdsData.admobAd[i].remoteConfigAdsKey == RemoteConfigAdsKey_Admob.Interstitial_Campaign)
                ServiceAssets.RemoteConfigAdsData.admobAd[i].isUsed = campaign;
        var c = _f.Start();
        c.MainMenu();
        _f.Host.Frame();
        // The fixture's level may run with no active scene, so null is read as still being in
        // GamePlay.
        Assert.Equal(waits ? "GamePlay" : "LevelSelection", _f.Host.Runtime.Scenes.ActiveScene?.Name ?? "GamePlay");

        _f.Host.RunRealSeconds(2.2);
        Assert.Equal(waits, Shown is InterstitialAd);
        // The scene has changed in both rows; when the ad was waited for, it is on screen over the
        // new scene.
        Assert.Equal("LevelSelection", _f.Host.Runtime.Scenes.ActiveScene?.Name);
    }
}
