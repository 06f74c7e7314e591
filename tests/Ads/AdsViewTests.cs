/*
 * Exercises the banner strip arithmetic and the showing of banner, native banner, rewarded,
 * interstitial and app-open ads against a headless host. Each test gets its own AdsHost, builds
 * the ads layer with Create (start: false where the test must act before the ads start), then
 * moves real time forward in steps and checks what is shown. Waits are chosen around the layer's
 * delays, so shortening one changes what a test proves. Strip checks go through a probe that
 * copies the GUI commands of the latest frame.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Services;

namespace RampRush.Tests.Ads;

public sealed class AdsViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and theory row, so hosts are not
    /// shared between them; Dispose ends this one.
    /// </summary>
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void StripArithmetic_OddWidth_TruncatesTheHalf()
    {
        // The strip is 480 + 30 = 510 wide, and (1081 - 510) / 2 = 285.5, which must come out as
        // 285 and not be rounded up.
        var strip = BannerStrip.Layout(AdPosition.Top, 1081, 720, 480f, 75f, 30f, 15f)!.Value;
        Assert.Equal(285f, strip.X);
        Assert.Equal(0f, strip.Y);
    }

    [Fact]
    public void StripArithmetic_480Dpi_MeasuresInUnitsOf240()
    {
        // Measure multiplies by 240 / dpi: 960 pixels at 480 dpi give 480 units, and 150 pixels
        // give 75.
        Assert.Equal(480f, BannerStrip.Measure(960f, 480f));
        Assert.Equal(75f, BannerStrip.Measure(150f, 480f));
        var strip = BannerStrip.Layout(AdPosition.BottomRight, 1200, 540, 480f, 75f, 30f, 15f)!.Value;
        // The padding is the total for both sides: 480 + 30 = 510 and 75 + 15 = 90, so the corner
        // is at 1200 - 510 = 690 and 540 - 90 = 450.
        Assert.Equal((690f, 450f, 510f, 90f), (strip.X, strip.Y, strip.Width, strip.Height));
        // Drawn back in pixels the strip covers its 960 x 150 pixel banner with the padding around it.
        var drawn = BannerStrip.OnScreen(AdPosition.BottomRight, 2400, 1080, 480f, 480f, 75f, 30f, 15f)!.Value;
        // At 480 dpi one unit is two pixels, so each value is twice that of the layout above, for
        // example 2400 - 1020 = 1380.
        Assert.Equal((1380f, 900f, 1020f, 180f), (drawn.X, drawn.Y, drawn.Width, drawn.Height));
    }

    [Theory]
    [InlineData(AdPosition.TopLeft, 0f, 0f)]
    [InlineData(AdPosition.TopRight, 690f, 0f)]
    [InlineData(AdPosition.BottomLeft, 0f, 450f)]
    [InlineData(AdPosition.Bottom, 345f, 450f)]
    public void StripArithmetic_CornersPutThePaddingInside(AdPosition position, float x, float y)
    {
        // The same 510 x 90 strip is used in each row; only Bottom is centred, at (1200 - 510) / 2
        // = 345.
        var strip = BannerStrip.Layout(position, 1200, 540, 480f, 75f, 30f, 15f)!.Value;
        Assert.Equal((x, y), (strip.X, strip.Y));
    }

    [Fact]
    public void Banner_ShowBeforeAnyLoad_OnlyLoads_ThenShows_AndHides_WithItsStrip()
    {
        var ads = _s.Create(start: false);
        var view = ads.banner!;
        // With no view yet, the first call creates the view and starts the load but does not mark
        // the banner as shown; it takes the second call, after the load, to show it.
        view.ShowAd();
        Assert.NotNull(view._bannerView);
        Assert.False(view.IsBannerShow);
        _s.Host.RunRealSeconds(0.2);
        // This call also creates the probe, so the later checks in this test read frames it has
        // already been part of.
        Assert.False(Strips().Any());

        view.ShowAd();
        _s.Host.Frame();
        Assert.True(view.IsBannerShow);
        Assert.Single(Strips());
        Assert.True(view.width > 0 && view.height > 0);

        view.HideAd();
        _s.Host.Frame();
        Assert.False(view.IsBannerShow);
        Assert.Empty(Strips());
    }

    [Fact]
    public void Banner_AtTheCentre_ShowsWithoutAStrip()
    {
        var ads = _s.Create();
        ads.ChangeBannerPosition(AdPosition.Center);
        ads.ShowBanner();
        _s.Host.Frame();
        Assert.True(ads.IsBannerShow());
        // An empty result means something only because the banner is known to be showing by now.
        Assert.Empty(Strips());
    }

    [Fact]
    public void Banner_PositionChangedBeforeTheView_IsWhereTheViewIsMade()
    {
        var ads = _s.Create(start: false);
        ads.banner!.ChangeBannerPosition(AdPosition.BottomLeft);
        // The position can be set before a view exists; the width stays 0 until then, and LoadAd
        // creates the view at the stored position.
        Assert.Equal(0f, ads.banner.width);
        ads.banner.LoadAd();
        Assert.Equal(AdPosition.BottomLeft, ads.banner._bannerView!.Position);
    }

    [Fact]
    public void Banner_RefusedByTheRemoteSwitch_DoesNotCountAsShowing()
    {
        var ads = _s.Create();
        // The switch is turned off after the start, so the refusal has to come from ShowBanner
        // itself.
        _s.SetRemote(RemoteConfigAdsKey_Admob.Banner, false);
        ads.ShowBanner();
        Assert.False(ads.IsBannerShow());
    }

    [Fact]
    public void NoFill_IsLoggedAndNotRetried()
    {
        var ads = _s.Create(start: false);
        // The settings are replaced before the load is requested. With a latency of 0.1 s, the one
        // second that follows leaves room for a retry, which would add a second loading line.
        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1, nativeBanner = new AdFormatSettings { fill = false } };
        ads.nativeBanner!.LoadAd();
        _s.Host.RunRealSeconds(1);
        Assert.Equal(1, _s.Log.Count("Banner view failed to load an ad with error : Code: 3, Message: No fill."));
        Assert.Equal(1, _s.Log.Count("Loading banner ad."));
    }

    [Fact]
    public void AppOpen_ShowsTwoSecondsAfterItsOverlay()
    {
        var ads = _s.Create();
        ads.ShowOpenApp();
        Assert.True(ads._OpenAppLoadingScreen!.ActiveSelf);
        // Stops just short of the two seconds, then 0.2 s more takes the total to 2.1 s, past the
        // moment the ad opens.
        _s.Host.RunRealSeconds(1.9);
        Assert.Null(_s.Shown);
        _s.Host.RunRealSeconds(0.2);
        Assert.IsType<AppOpenAd>(_s.Shown);
        _s.CloseAd();
        Assert.False(ads._OpenAppLoadingScreen.ActiveSelf);
    }

    /// <summary>
    /// Rows of 29 and 31 seconds sit either side of the thirty-second threshold; the 40-second
    /// focus row is longer than it, so only the kind of absence can explain the missing ad.
    /// </summary>
    [Theory]
    [InlineData("focus", 40, false)]
    [InlineData("minimise", 29, false)]
    [InlineData("minimise", 31, true)]
    [InlineData("minimise", 600, true)]
    public void AppOpen_GreetsOnlyAReturnFromThirtySecondsMinimised_NotAFocusChange(string away, double seconds, bool greeted)
    {
        _s.Create();
        // The remote switch is not asked on the way back from the background.
        _s.SetRemote(RemoteConfigAdsKey_Admob.OpenApp, false);
        var platform = _s.Host.Runtime.Platform;
        if (away == "focus") platform.SetFocus(false);
        else platform.SetMinimized(true);
        _s.Host.RunRealSeconds(seconds);
        if (away == "focus") platform.SetFocus(true);
        else platform.SetMinimized(false);

        // The ad comes two seconds after its overlay, so the check must wait longer than that
        // before it can tell shown from not shown.
        _s.Host.RunRealSeconds(2.2);
        Assert.Equal(greeted, _s.Shown is AppOpenAd);
    }

    /// <summary>
    /// "none" is the control: it has no case in the switch and must bring the ad, which proves that
    /// the other rows are blocked by their own condition.
    /// </summary>
    public static TheoryData<string> BusyReturns => ["none", "preparing", "rewarded", "gameplay", "after an ad", "removed"];

    [Theory]
    [MemberData(nameof(BusyReturns))]
    public void AppOpen_StaysAway_FromAPreparedOrShownAd_FromGameplay_ForAMinuteAfterAnAd_AndAfterRemoveAds(string busy)
    {
        var ads = _s.Create();
        ads.RequestRewardBasedVideo();
        // Gives the rewarded ad time to load, as the "rewarded" row shows it straight away.
        _s.Host.RunRealSeconds(0.2);
        switch (busy)
        {
            case "preparing":
                // An active OpenAppChecker sets isAnyAdShowing, which stands for an ad being
                // prepared.
                new GameObject("Preparing").AddComponent<OpenAppChecker>();
                break;
            case "rewarded":
                ads.ShowRewaredVideo();
                break;
            case "gameplay":
                _s.Host.LoadScene("GamePlay");
                break;
            case "after an ad":
                // The interstitial closes just before the window is minimised, so the return comes
                // about 40 s later: over the thirty seconds away, but within the minute after an
                // ad.
                ads.ShowInterstitial();
                _s.Host.Frame();
                _s.CloseAd();
                break;
            case "removed":
                RampRush.State.Helper.RemoveAds();
                break;
        }
        _s.Host.Runtime.Platform.SetMinimized(true);
        _s.Host.RunRealSeconds(40);
        _s.Host.Runtime.Platform.SetMinimized(false);
        _s.Host.RunRealSeconds(2.5);

        Assert.Equal(busy == "none", _s.Shown is AppOpenAd);
        // The rewarded ad on screen is neither closed nor covered: its reward still comes.
        if (busy == "rewarded") Assert.IsType<RewardedAd>(_s.Shown);
    }

    [Fact]
    public void AppOpen_ExpiredAfterFourHours_LoadsAnotherAndShowsNothing()
    {
        var ads = _s.Create();
        var open = ads.openAdController!;
        // The expiry is set when the ad loads, so up to two seconds may already have passed by the
        // time it is read here.
        Assert.InRange(open._expireTime - Time.Now, TimeSpan.FromHours(4) - TimeSpan.FromSeconds(2), TimeSpan.FromHours(4));
        var held = open._appOpenAd;
        // Moving the expiry to now makes the held ad stale without running four hours of frames.
        open._expireTime = Time.Now;

        ads.ShowOpenApp();
        _s.Host.RunRealSeconds(2.5);

        Assert.Null(_s.Shown);
        Assert.False(ads._OpenAppLoadingScreen!.ActiveSelf);
        // A different object shows that the stale ad was dropped and another requested, though the
        // player sees neither.
        Assert.NotSame(held, open._appOpenAd);
        Assert.True(_s.Log.Contains("App open ad is not ready yet.", LogLevel.Error));
    }

    [Fact]
    public void OpenAppChecker_HidesTheShowingBanner_AndBringsItBackUnlessTheNativeOneShowsNow()
    {
        var ads = _s.Create();
        ads.ShowBanner();
        var go = new GameObject("Checker");
        go.AddComponent<OpenAppChecker>();
        // Adding the component to an active object is enough to raise the flag and hide the
        // banner; deactivating the object undoes both.
        Assert.True(AdsController.isAnyAdShowing);
        Assert.False(ads.IsBannerShow());

        go.SetActive(false);
        Assert.False(AdsController.isAnyAdShowing);
        Assert.True(ads.IsBannerShow());

        // The banner was hidden before the checker came on, so switching the checker off must not
        // bring it up.
        ads.HideBanner();
        go.SetActive(true);
        go.SetActive(false);
        Assert.False(ads.IsBannerShow());
    }

    private GuiProbe? _probe;

    // Read inside the frame: the record of a frame is gone once the next one starts.
    private IEnumerable<GuiCommand> Strips()
    {
        // The probe is made on first use and needs one frame to fill Seen, so the first call moves
        // the host on by a frame; later calls only read.
        if (_probe is null)
        {
            _probe = new GameObject("GuiProbe").AddComponent<GuiProbe>();
            _s.Host.Frame();
        }
        // The filter is lazy and runs over Seen when the caller enumerates it.
        return _probe.Seen.Where(c => c.Texture?.Name == "BannerStrip");
    }

    private sealed class GuiProbe : Behaviour
    {
        public List<GuiCommand> Seen { get; } = new();

        protected internal override void OnGUI()
        {
            // Clearing first keeps a single frame's commands; without it a strip hidden long ago
            // would still be found.
            Seen.Clear();
            Seen.AddRange(Gui.Commands);
        }
    }
}
