/*
 * Checks the components that place ads in panels and menus: which ad they show, how long they
 * wait, and what they do to buttons and overlays meanwhile. Each test starts the controller
 * through AdsHost, adds the component to a game object and steps the clock to just before and just
 * after each expected change. Panels are built inactive, so their fields are filled before
 * activation starts the component. The tests of removed ads also go through the save file, and the
 * version tests compare a published number with the running one.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Ads;

public sealed class AdPlacementTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void ShowAdsOnPannels_FiveSecondsOfRealTime_TwoBeforeTheOverlayThreeWithIt()
    {
        var ads = _s.Create();
        var button = new GameObject("Next").AddComponent<Button>();
        // With game time frozen, a wait counted in game seconds would never end, so the steps
        // below pass only if the component counts real time.
        Time.TimeScale = 0f;
        var panel = new GameObject("Panel", false);
        panel.AddComponent<ShowAdsOnPannels>()._buttons = [button];
        panel.SetActive(true);

        Assert.False(button.Interactable);
        // The steps add up to 1.95, 2.05, 4.95 and 5.1 s, so they bracket the overlay at 2 s and
        // the ad at 5 s.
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

    /// <summary>
    /// Offline no ad will show, so the buttons stay usable and the overlay stays down. The
    /// nativeadsload event still fires once in both cases, by 5.2 s, so whatever listens to it is
    /// not left waiting for an ad.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinPanel_LocksItsButtonsAndRaisesTheOverlay_OnlyForAnAdThatWillShow(bool online)
    {
        _s.Create();
        _s.Host.Runtime.Platform.InternetOverride = online;
        var button = new GameObject("Retry").AddComponent<Button>();
        var freed = 0;
        var panel = new GameObject("Win", false);
        var win = panel.AddComponent<InterstitalAdsLevelWin>();
        win.btns = [button];
        win.nativeadsload = new UiEvent();
        win.nativeadsload.AddListener(() => freed++);
        panel.SetActive(true);

        Assert.Equal(!online, button.Interactable);
        _s.Host.RunRealSeconds(3.1);
        Assert.Equal(online, _s.Ads._LoadingScreen!.ActiveSelf);
        _s.Host.RunRealSeconds(2.1);
        Assert.True(button.Interactable);
        Assert.Equal(1, freed);
        Assert.Equal(online, _s.Shown is InterstitialAd);
    }

    [Fact]
    public void WatchVideo_NoAdLoaded_DoesNothing_NotEvenTheOverlay()
    {
        // Start-up does not request a rewarded ad, so without RequestRewardBasedVideo there is
        // none to show.
        _s.Create();
        var video = new GameObject("Watch").AddComponent<WatchVideo>();
        video.ShowWatchVideo();
        Assert.False(_s.Ads._RewardedLoading!.ActiveSelf);
    }

    [Fact]
    public void WatchVideo_RemoteRewardedOff_OverlayThreeSeconds_ThenLowered_NoAd_RewardHeld()
    {
        var ads = _s.Create();
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);
        // The ad is loaded before the switch goes off. WatchVideo therefore finds an ad and raises
        // the overlay, and the refusal comes only when the show is tried about 3 s later.
        _s.SetRemote(RemoteConfigAdsKey_Admob.Rewarded, false);
        var video = new GameObject("Watch").AddComponent<WatchVideo>();

        video.ShowWatchVideo();
        Assert.True(ads._RewardedLoading!.ActiveSelf);
        _s.Host.RunRealSeconds(3.05);

        Assert.False(ads._RewardedLoading.ActiveSelf);
        Assert.Null(_s.Shown);
        // The component's own event object is handed to the rewarded ad even though the show is
        // refused.
        Assert.Same(video.RewardFunction, ads.rewardedAd!.OnUserEarnedRewardEvent);
    }

    [Fact]
    public void NativeAdScript_WaitsForTheOverlayToDrop_ThenAFifthOfASecondMore()
    {
        var ads = _s.Create();
        ads.RequestBannerNative();
        ads.ShowBanner();
        _s.Host.RunRealSeconds(0.2);
        // The overlay is up before the panel wakes, so a full second passes with no native banner.
        // The wait starts to count once the overlay drops.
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

        // The two banners take turns: the native one hides the ordinary one, and deactivating the
        // panel brings the ordinary one back.
        go.SetActive(false);
        Assert.False(ads.IsNativeBannerShow());
        Assert.True(ads.IsBannerShow());
    }

    [Fact]
    public void RemoveAds_HidesBothBanners_KeepsBannersInterstitialsAndAppOpenAdsAwayForGood_RewardedAdsStay()
    {
        GameStartup.InitializeGame();
        var ads = _s.Create();
        ads.RequestBannerNative();
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);
        ads.ShowBanner();
        ads.ShowBannerNative();

        Helper.RemoveAds();
        Assert.False(ads.IsBannerShow());
        Assert.False(ads.IsNativeBannerShow());
        // The purchase must already be in the save file at this point, since the next launch reads
        // it from there.
        Assert.Contains("\"RemoveAds\": true", File.ReadAllText(ZPK_SaveLoad.GetSavePath()));

        ads.ShowBanner();
        ads.ShowBannerNative();
        Assert.False(ads.WillShowInterstitial());
        ads.ShowInterstitial();
        ads.ShowInterstitialCampaign();
        ads.ShowOpenApp();
        // Waits long enough for a delayed show to appear, so the null below covers more than the
        // current frame.
        _s.Host.RunRealSeconds(2.5);
        Assert.False(ads.IsBannerShow() || ads.IsNativeBannerShow());
        Assert.Null(_s.Shown);

        ads.ShowRewaredVideo();
        _s.Host.Frame();
        Assert.IsType<RewardedAd>(_s.Shown);
    }

    [Fact]
    public void RemoveAds_HoldsInTheNextLaunch()
    {
        GameStartup.InitializeGame();
        _s.Create();
        Helper.RemoveAds();

        // The second host uses the first one's data folder, as a later launch of the same player.
        // It does not own the folder, so disposing it leaves the deletion to _s.
        using var next = new AdsHost(data: _s.Data);
        GameStartup.InitializeGame();
        var ads = next.Create();
        ads.ShowBanner();
        Assert.False(ads.IsBannerShow());
        Assert.False(ads.WillShowInterstitial());
    }

    /// <summary>
    /// Parts are compared as numbers and outer spaces are ignored, so " 1.0.10 " is newer than
    /// 1.0.0. A shorter "1.0" does not count as newer, and text that is no version, such as "soon"
    /// or an empty string, offers nothing and logs no error.
    /// </summary>
    [Theory]
    [InlineData("1.0.1", true)]
    [InlineData("1.1", true)]
    [InlineData("2", true)]
    [InlineData(" 1.0.10 ", true)]
    [InlineData("1.0.0", false)]
    [InlineData("1.0", false)]
    [InlineData("0.9.9", false)]
    [InlineData("", false)]
    [InlineData("soon", false)]
    public void VersionUpdater_ComparesTheRunningVersionAsAVersion_AndOffersTheUpdateOnlyWhenOlder(string published, bool offered)
    {
        Assert.Equal("1.0.0", RampRush.Engine.Platform.Application.Version);
        var panel = new GameObject("Update", false);
        var updater = new GameObject("Updater").AddComponent<VersionUpdater>();
        updater._Pannel = panel;
        updater.remoteConfigAdsData = new RemoteConfigAdsData { isUpdateVersionUsed = published };
        // The panel starts in the opposite state to the expected one, so the updater has to switch
        // it in both directions to pass.
        panel.SetActive(!offered);

        updater.IsUpdateVersionAvailable();

        Assert.Equal(offered, panel.ActiveSelf);
        Assert.Equal(!offered, _s.Log.Contains("No Version Update", LogLevel.Info));
        Assert.DoesNotContain(_s.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("1.0.1", true)]
    [InlineData("", false)]
    public void VersionUpdate_TheMainMenuOffersANewerPublishedVersion(string published, bool offered)
    {
        // The version is published before the scene opens, because the menu makes its check while
        // opening.
        _s.Remote.UpdateVersionStatus(published);
        _s.Game.Open("MainMenu");
        Assert.Equal(offered, _s.Game.Get("MainMenuCanvas/VersionUpdate").ActiveSelf);
    }

    [Fact]
    public void RemainingRequests_OncePerProcess_ThenTheBannerAtTheTop()
    {
        _s.Create();
        new GameObject("A").AddComponent<RequestRemainingAds>();
        _s.Host.RunRealSeconds(0.3);
        // The second component stands for a return to the same scene. The log must still hold a
        // single rewarded request, so the guard has to outlive the first component.
        new GameObject("B").AddComponent<RequestRemainingAds>();
        _s.Host.RunRealSeconds(0.3);

        Assert.Equal(1, _s.Log.Count("Loading rewarded ad."));
        Assert.True(StaticVariablesScript.isGameStart);
        Assert.True(_s.Ads.IsBannerShow());
        Assert.False(_s.Ads.IsNativeBannerShow());
    }
}
