/*
 * Checks the components that put ads on the game's panels and buttons, with AdsHost supplying the
 * controller, the clock, the log and the ad on show. Timed tests advance the host by set amounts
 * of real time and look just before and just after a moment when something should change. Where a
 * component needs its fields before it becomes active, the test adds it to an inactive object,
 * fills it in and then activates that object. Results are read from overlays, buttons, banners,
 * log lines and, for the grant, the save file.
 */
using System.Globalization;
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Ads;

public sealed class AdPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this host is not shared
    /// between cases, and Dispose ends it after each one.
    /// </summary>
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void ShowAdsOnPannels_FiveSecondsOfRealTime_TwoBeforeTheOverlayThreeWithIt()
    {
        var ads = _s.Create();
        var button = new GameObject("Next").AddComponent<Button>();
        // With the time scale at zero, game time stands still, so the waits below can only finish
        // if they count real time.
        Time.TimeScale = 0f;
        var panel = new GameObject("Panel", false);
        panel.AddComponent<ShowAdsOnPannels>()._buttons = [button];
        panel.SetActive(true);

        Assert.False(button.Interactable);
        // The first 1.95 s stop short of the two-second mark and the next 0.1 s pass it (2.05).
        // The later steps do the same around five seconds: 4.95 still shows no ad, 5.10 does.
        _s.Host.RunRealSeconds(1.95);
        Assert.False(ads._LoadingScreen!.ActiveSelf);
        _s.Host.RunRealSeconds(0.1);
        Assert.True(ads._LoadingScreen.ActiveSelf);
        _s.Host.RunRealSeconds(2.9);
        Assert.Null(_s.Shown);
        _s.Host.RunRealSeconds(0.15);

        Assert.IsType<InterstitialAd>(_s.Shown);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void WinPanel_Offline_LocksButtonsThreeSeconds_ThenFreesThemWithoutAnOverlay()
    {
        _s.Create();
        _s.Host.Runtime.Platform.InternetOverride = false;
        var button = new GameObject("Retry").AddComponent<Button>();
        var freed = 0;
        var panel = new GameObject("Win", false);
        var win = panel.AddComponent<InterstitalAdsLevelWin>();
        win.btns = [button];
        win.nativeadsload = new UiEvent();
        win.nativeadsload.AddListener(() => freed++);
        panel.SetActive(true);

        // 2.9 s is short of the three-second lock and 3.1 s is past it. The listener's count must
        // then be exactly one, so the event may not fire again on later frames.
        _s.Host.RunRealSeconds(2.9);
        Assert.False(button.Interactable);
        _s.Host.RunRealSeconds(0.2);
        Assert.True(button.Interactable);
        Assert.Equal(1, freed);
        Assert.False(_s.Ads._LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void WatchVideo_NoAdLoaded_DoesNothing_NotEvenTheOverlay()
    {
        _s.Create();
        var video = new GameObject("Watch").AddComponent<WatchVideo>();
        video.ShowWatchVideo();
        Assert.False(_s.Ads._RewardedLoading!.ActiveSelf);
    }

    [Fact]
    public void WatchVideo_RemoteRewardedOff_OverlayThreeSeconds_ThenLowered_NoAd_RewardHeld()
    {
        var ads = _s.Create();
        // The ad is requested and given time to load before the remote switch goes off. The
        // overlay does rise, unlike in the test without a request, so it is the switch that keeps
        // the ad from showing.
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);
        _s.SetRemote(RemoteConfigAdsKey_Admob.Rewarded, false);
        var video = new GameObject("Watch").AddComponent<WatchVideo>();

        video.ShowWatchVideo();
        Assert.True(ads._RewardedLoading!.ActiveSelf);
        _s.Host.RunRealSeconds(3.05);

        Assert.False(ads._RewardedLoading.ActiveSelf);
        Assert.Null(_s.Shown);
        // The reward handler stays attached although no ad was shown.
        Assert.Same(video.RewardFunction, ads.rewardedAd!.OnUserEarnedRewardEvent);
    }

    [Fact]
    public void NativeAdScript_WaitsForTheOverlayToDrop_ThenAFifthOfASecondMore()
    {
        var ads = _s.Create();
        ads.RequestBannerNative();
        ads.ShowBanner();
        _s.Host.RunRealSeconds(0.2);
        // The overlay is raised by hand, so a whole second passes without the native banner. Its
        // remaining wait starts only when the overlay drops.
        ads._LoadingScreen!.SetActive(true);
        var go = new GameObject("Panel", false);
        go.AddComponent<NativeAdScript>().IsNative = true;
        go.SetActive(true);

        _s.Host.RunRealSeconds(1);
        Assert.False(ads.IsNativeBannerShow());
        ads._LoadingScreen.SetActive(false);
        _s.Host.RunRealSeconds(0.2);
        Assert.True(ads.IsNativeBannerShow());
        Assert.False(ads.IsBannerShow());

        // Deactivating the panel swaps the banners back at once, with no time run in between.
        go.SetActive(false);
        Assert.False(ads.IsNativeBannerShow());
        Assert.True(ads.IsBannerShow());
    }

    [Fact]
    public void RemoveAdvertisements_HidesBothBanners_SavesTheGrant_ALaterShowBringsTheBannerBack()
    {
        GameStartup.InitializeGame();
        var ads = _s.Create();
        ads.ShowBanner();
        Helper.RemoveAds();

        Assert.False(ads.IsBannerShow());
        Assert.True(SaveData.Instance.RemoveAds);
        // Reading the file shows that the grant reached the disk and not just the object in
        // memory.
        Assert.Contains("\"RemoveAds\": true", File.ReadAllText(ZPK_SaveLoad.GetSavePath()));
        ads.ShowBanner();
        Assert.True(ads.IsBannerShow());
    }

    /// <summary>
    /// 1.4 is below 1.5, so the update is offered; 1.4 against 1.4 is not older, so the panel
    /// closes. "1.2.3" does not parse, Status is not called, and the panel stays as it was.
    /// </summary>
    [Theory]
    [InlineData("1.4", 1.5, true)]
    [InlineData("1.4", 1.4, false)]
    [InlineData("1.2.3", 1.5, null)]
    public void VersionUpdater_ParsesTheVersionAsANumber_AndOffersTheUpdateOnlyWhenOlder(string version, double published, bool? offered)
    {
        var parsed = VersionUpdater.ParseVersion(version, CultureInfo.InvariantCulture);
        var panel = new GameObject("Update", false);
        var updater = new GameObject("Updater").AddComponent<VersionUpdater>();
        updater._Pannel = panel;
        updater.remoteConfigAdsData = new RemoteConfigAdsData { isUpdateVersionUsed = published };
        panel.SetActive(true);

        if (parsed is { } number) updater.Status(number < published);
        // A null expectation becomes true here because the panel was activated above and nothing
        // has touched it since.
        Assert.Equal(offered ?? true, panel.ActiveSelf);
        Assert.Equal(offered is null, parsed is null);
    }

    [Fact]
    public void VersionUpdater_TheGamesOwnVersionText_IsNoNumber_SoThePanelKeepsItsState()
    {
        var panel = new GameObject("Update", false);
        var updater = new GameObject("Updater").AddComponent<VersionUpdater>();
        updater._Pannel = panel;
        // A published version of 99 would normally win the comparison, so a panel that stays
        // hidden shows that the unparsed text stopped the check first.
        updater.remoteConfigAdsData = new RemoteConfigAdsData { isUpdateVersionUsed = 99 };
        updater.IsUpdateVersionAvailable();
        Assert.False(panel.ActiveSelf);
        Assert.True(_s.Log.Contains("No Version Update", LogLevel.Error));
    }

    [Fact]
    public void RemainingRequests_OncePerProcess_ThenTheBannerAtTheTop()
    {
        _s.Create();
        new GameObject("A").AddComponent<RequestRemainingAds>();
        _s.Host.RunRealSeconds(0.3);
        // The second component starts after the first has had its 0.3 s, yet the log still holds a
        // single rewarded load.
        new GameObject("B").AddComponent<RequestRemainingAds>();
        _s.Host.RunRealSeconds(0.3);

        Assert.Equal(1, _s.Log.Count("Loading rewarded ad."));
        Assert.True(StaticVariablesScript.isGameStart);
        Assert.True(_s.Ads.IsBannerShow());
        Assert.False(_s.Ads.IsNativeBannerShow());
    }
}
