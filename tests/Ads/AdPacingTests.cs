/*
 * Moves the host's clock through stretches of play and checks when WillShowInterstitial turns
 * true. Each case gets a fresh AdsHost, which sets the interval to 0, so a test that measures the
 * interval sets its own on Remote before Create. A show is followed by at least one frame before
 * Shown is read.
 */
using RampRush.Ads;
using RampRush.Sdk.Ads;

namespace RampRush.Tests.Ads;

/// <summary>The pace of interstitials: one per interval of play, none within a minute of any full-screen ad.</summary>
public sealed class AdPacingTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(180, 178, false)]
    [InlineData(180, 181, true)]
    [InlineData(60, 61, true)]
    [InlineData(600, 590, false)]
    public void FirstInterstitial_AfterAFullIntervalOfPlay(double interval, double played, bool due)
    {
        _s.Remote.interstitialIntervalSeconds = interval;
        var ads = _s.Create();
        // Start-up inside Create has already counted some play, so just the remainder is run. The
        // total then comes to 178 or 181 s, either side of a 180 s interval.
        _s.Host.RunRealSeconds(played - ads.Pacing.PlaySeconds);

        Assert.Equal(due, ads.WillShowInterstitial());
        ads.ShowInterstitial();
        _s.Host.Frame();
        Assert.Equal(due, _s.Shown is InterstitialAd);
    }

    [Fact]
    public void MinimisedTime_IsNoPlay()
    {
        _s.Remote.interstitialIntervalSeconds = 180;
        var ads = _s.Create();
        _s.Host.Runtime.Platform.SetMinimized(true);
        _s.Host.RunRealSeconds(600);
        _s.Host.Runtime.Platform.SetMinimized(false);
        _s.Host.Frame();

        // The 600 minimised seconds would pass the 180 s interval if they counted; the 1 to 3 s
        // left are start-up play.
        Assert.InRange(ads.Pacing.PlaySeconds, 1, 3);
        Assert.False(ads.WillShowInterstitial());
    }

    [Fact]
    public void NextInterstitial_AnotherFullIntervalAfterTheLast()
    {
        _s.Remote.interstitialIntervalSeconds = 120;
        var ads = _s.Create();
        _s.Host.RunRealSeconds(120);
        ads.ShowInterstitial();
        _s.Host.Frame();
        _s.CloseAd();

        _s.Host.RunRealSeconds(118);
        Assert.False(ads.WillShowInterstitial());
        // 118 + 3 = 121 s since the last ad, just past the interval of 120.
        _s.Host.RunRealSeconds(3);
        Assert.True(ads.WillShowInterstitial());
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("app open")]
    [InlineData("interstitial")]
    public void NoInterstitial_WhileAFullScreenAdIsUp_NorWithinAMinuteOfItsEnd(string kind)
    {
        // The interval stays at 0 here, so the minute after a full-screen ad is the limit under
        // test: refused at 59 s, allowed at 60.2 s.
        var ads = _s.Create();
        ads.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.2);
        if (kind == "rewarded") ads.ShowRewaredVideo();
        else if (kind == "app open") ads.ShowOpenApp();
        else ads.ShowInterstitial();
        _s.Host.RunRealSeconds(2.2);
        Assert.NotNull(_s.Shown);
        Assert.False(ads.WillShowInterstitial());

        _s.CloseAd();
        _s.Host.RunRealSeconds(59);
        Assert.False(ads.WillShowInterstitial());
        // A refused show lowers the overlay and shows nothing.
        ads._LoadingScreen!.SetActive(true);
        ads.ShowInterstitialCampaign();
        _s.Host.Frame();
        Assert.Null(_s.Shown);
        Assert.False(ads._LoadingScreen.ActiveSelf);

        _s.Host.RunRealSeconds(1.2);
        Assert.True(ads.WillShowInterstitial());
    }
}
