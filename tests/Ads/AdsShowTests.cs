/*
 * Checks what happens from a request to show a full-screen ad until it closes: the overlay in
 * front of it, the reward, and the load of the next ad. AdsHost has the first interstitial loaded
 * after Create, while rewarded ads must be requested and given 0.2 s, because loads take 0.1 s. A
 * show takes effect on a later frame, so tests run at least one before reading Shown. Whatever
 * stops an ad, its overlay must come down, or the player would be left behind a loading screen.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Services;

namespace RampRush.Tests.Ads;

public sealed class AdsShowTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    public static TheoryData<string> RefusedShows => ["OpenApp", "Interstitial", "Campaign", "Rewarded"];

    /// <summary>
    /// Pairs each show call with the overlay it has to lower. Interstitial and Campaign share
    /// _LoadingScreen, and the default arm serves Rewarded. The overlay is a function because the
    /// controller does not exist yet when the case is picked by name.
    /// </summary>
    private static (Action<AdsController> Show, Func<AdsController, GameObject?> Own) Case(string name) => name switch
    {
        "OpenApp" => (a => a.ShowOpenApp(), a => a._OpenAppLoadingScreen),
        "Interstitial" => (a => a.ShowInterstitial(), a => a._LoadingScreen),
        "Campaign" => (a => a.ShowInterstitialCampaign(), a => a._LoadingScreen),
        _ => (a => a.ShowRewaredVideo(), a => a._RewardedLoading),
    };

    [Theory]
    [MemberData(nameof(RefusedShows))]
    public void RefusedShow_BeforeInitialisation_LowersItsOwnOverlayOnly(string name)
    {
        var ads = _s.Create(start: false);
        var (show, own) = Case(name);
        GameObject?[] overlays = [ads._OpenAppLoadingScreen, ads._LoadingScreen, ads._RewardedLoading];
        // All overlays are raised first, so the test also catches a refusal that lowers one
        // belonging to another ad.
        foreach (var o in overlays) o!.SetActive(true);

        show(ads);

        foreach (var o in overlays) Assert.Equal(o != own(ads), o!.ActiveSelf);
        Assert.Null(_s.Shown);
    }

    [Theory]
    [MemberData(nameof(RefusedShows))]
    public void RefusedShow_ByTheRemoteSwitch_LowersItsOwnOverlay(string name)
    {
        var ads = _s.Create();
        // Every remote key goes off, since the ordinary and campaign shows answer to separate
        // switches.
        foreach (var key in Enum.GetValues<RemoteConfigAdsKey_Admob>()) _s.SetRemote(key, false);
        var (show, own) = Case(name);
        own(ads)!.SetActive(true);

        show(ads);
        _s.Host.Frames(2);

        Assert.False(own(ads)!.ActiveSelf);
        Assert.Null(_s.Shown);
    }

    [Fact]
    public void Interstitial_OpensBehindTheOverlay_TheOverlayDropsWhenItOpens_ANewOneLoadsOnClose()
    {
        var ads = _s.Create();
        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitial();
        _s.Host.Frame();

        Assert.IsType<InterstitialAd>(_s.Shown);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.True(_s.Log.Contains("Interstitial ad recorded an impression."));

        // The used ad is kept for comparison: closing must lead to a different object that can be
        // shown, because an interstitial is good for one show.
        var used = ads.interstitial!._interstitialAd;
        _s.CloseAd();
        Assert.Null(_s.Shown);
        Assert.True(_s.Log.Contains("Interstitial ad full screen content closed."));
        _s.Host.RunRealSeconds(0.2);
        Assert.NotSame(used, ads.interstitial._interstitialAd);
        Assert.True(ads.interstitial._interstitialAd!.CanShowAd());
    }

    [Fact]
    public void Interstitial_NotReady_LowersTheOverlayAtOnce_AndLoads()
    {
        var ads = _s.Create();
        // Clearing the field puts the controller in the state of an ad that has not loaded. The
        // refused show itself starts the load, so a later show can succeed without another
        // request.
        ads.interstitial!._interstitialAd = null;
        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitial();
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.True(_s.Log.Contains("Interstitial ad is not ready yet.", LogLevel.Error));
        _s.Host.RunRealSeconds(0.3);
        Assert.True(ads.interstitial._interstitialAd?.CanShowAd());
    }

    [Fact]
    public void FailedToOpen_LowersTheOverlay()
    {
        _s.Create();
        // The settings change after the ad has loaded, so loading succeeds and the failure happens
        // on opening. That path has to lower the overlay on its own, since the opened event never
        // comes.
        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1, interstitial = new AdFormatSettings { failToShow = true } };
        _s.Ads._LoadingScreen!.SetActive(true);
        _s.Ads.ShowInterstitial();
        _s.Host.Frame();
        Assert.False(_s.Ads._LoadingScreen.ActiveSelf);
        Assert.Null(_s.Shown);
        Assert.True(_s.Log.Contains("Interstitial ad failed to open full screen content with error : ", LogLevel.Error));
    }

    /// <summary>
    /// Both switches must be on. With just the campaign or just the ordinary one on, the overlay
    /// never goes up and no ad follows. The steps of 1.9 and 0.2 s bracket the two seconds, counted
    /// in real time because the time scale is 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void CampaignWithLoading_RaisesTheOverlayTwoSeconds_OnlyWhenTheOrdinaryShowWillShow(bool campaign, bool ordinary, bool shown)
    {
        var ads = _s.Create();
        _s.SetRemote(RemoteConfigAdsKey_Admob.Interstitial_Campaign, campaign);
        _s.SetRemote(RemoteConfigAdsKey_Admob.Interstitial, ordinary);
        Time.TimeScale = 0f;

        ads.ShowInterstitialCampaignWithLoading();
        Assert.Equal(shown, ads._LoadingScreen!.ActiveSelf);
        _s.Host.RunRealSeconds(1.9);
        Assert.Equal(shown, ads._LoadingScreen.ActiveSelf);
        _s.Host.RunRealSeconds(0.2);

        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.Equal(shown, _s.Shown is InterstitialAd);
    }

    /// <summary>
    /// The local switch isInterstitialAdUsed_MM does not hold back a campaign show, in contrast to
    /// the remote switches.
    /// </summary>
    [Fact]
    public void Campaign_IgnoresTheLocalInterstitialSwitch()
    {
        var ads = _s.Create();
        ads.isInterstitialAdUsed_MM = false;
        ads.ShowInterstitialCampaign();
        _s.Host.Frame();
        Assert.IsType<InterstitialAd>(_s.Shown);
    }

    [Fact]
    public void AddRewardEvent_ReplacesTheList_AndKeepsItForTheNextAd()
    {
        var ads = _s.Create();
        int first = 0, second = 0;
        var one = new UiEvent();
        one.AddListener(() => first++);
        var two = new UiEvent();
        two.AddListener(() => second++);
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);

        ads.AddRewardEvent(one);
        // The second hand-over replaces the first, so one view pays (0, 1) and not (1, 1). Adding
        // to the list would pay earlier listeners again.
        ads.AddRewardEvent(two);
        WatchToTheEnd(ads);
        Assert.Equal((0, 1), (first, second));

        // The controller loaded the next ad on close; it pays the same list without a new hand-over.
        _s.Host.RunRealSeconds(0.2);
        WatchToTheEnd(ads);
        Assert.Equal((0, 2), (first, second));
        Assert.True(_s.Log.Contains("Rewarded ad granted a reward: 1 Reward"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rewarded_ClosedEarly_PaysNothing_LowersTheOverlay_LoadsAnother(bool byTheBackKey)
    {
        var ads = _s.Create();
        var paid = 0;
        var list = new UiEvent();
        list.AddListener(() => paid++);
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);
        ads.AddRewardEvent(list);
        ads._RewardedLoading!.SetActive(true);
        ads.ShowRewaredVideo();
        // The reward takes 5 s, so about half a second is left and the countdown rounds it up to
        // 1.
        _s.Host.RunRealSeconds(4.5);
        Assert.IsType<RewardedAd>(_s.Shown);
        Assert.Equal("REWARD IN 1", _s.Game.Get("HouseAdCanvas/Card/Countdown").GetComponent<Text>()!.Content);

        if (byTheBackKey) _s.Host.Press(RampRush.Engine.Input.Key.Escape);
        else _s.CloseAd();
        Assert.Null(_s.Shown);
        // The extra 3 s would reveal a late payment, and they give the next ad time to load.
        _s.Host.RunRealSeconds(3);

        Assert.Equal(0, paid);
        Assert.False(ads._RewardedLoading.ActiveSelf);
        Assert.True(ads.rewardedAd!.IsAdLoaded());
    }

    [Fact]
    public void WatchVideoAd_RemoteOff_NoOverlayNoAd()
    {
        var ads = _s.Create();
        _s.SetRemote(RemoteConfigAdsKey_Admob.Rewarded, false);
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);

        ads.ShowWatchVideoAD();
        Assert.False(ads._RewardedLoading!.ActiveSelf);
        _s.Host.RunRealSeconds(3.2);
        Assert.Null(_s.Shown);
        // The remote switch stops the show, not the load: the ad requested above is still there
        // and ready.
        Assert.True(ads.IsRewaredVideo());
    }

    [Fact]
    public void TryAgain_OnlineAndInitialised_OnlySetsTheTimeScale()
    {
        var ads = _s.Create();
        Time.TimeScale = 0f;
        // An unchanged line count shows that TryAgain logged nothing, so it did not begin another
        // initialisation.
        var lines = _s.Log.Lines.Count;
        ads.TryAgain();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(lines, _s.Log.Lines.Count);
    }

    /// <summary>
    /// Losing the connection blocks new ads but does not take down a banner already on screen. The
    /// refused interstitial still lowers its overlay at once, before a frame has run.
    /// </summary>
    [Fact]
    public void Offline_NothingLoadsOrShows_AVisibleBannerStays()
    {
        var ads = _s.Create();
        ads.ShowBanner();
        _s.Host.Runtime.Platform.InternetOverride = false;

        ads.ShowInterstitial();
        ads.ShowBanner();
        Assert.True(ads.IsBannerShow());

        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitial();
        Assert.False(ads._LoadingScreen.ActiveSelf);
        _s.Host.Frame();
        Assert.Null(_s.Shown);
    }

    /// <summary>
    /// Needs a loaded rewarded ad. Runs 5.2 s, just past the 5 s reward time, and confirms the
    /// reward is earned before closing, so callers can count payments as soon as it returns.
    /// </summary>
    private void WatchToTheEnd(AdsController ads)
    {
        ads.ShowRewaredVideo();
        _s.Host.RunRealSeconds(5.2);
        Assert.Equal("REWARD EARNED", _s.Game.Get("HouseAdCanvas/Card/Countdown").GetComponent<Text>()!.Content);
        _s.CloseAd();
    }
}
