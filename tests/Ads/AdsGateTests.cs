/*
 * Checks the conditions that decide whether ads run at all: the stored switch, the device's model
 * and memory, initialisation, and the internet connection. AdsDevice, AdsSettings and
 * AndroidBridge hold static overrides, which a test sets before the step that reads them.
 * Create(start: false) stops after the first frame, so a test can drive Initialize itself; a plain
 * Create also waits for the start-up requests. Many results are read from log lines, so changing a
 * message's text breaks these tests.
 */
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Sdk.Android;
using RampRush.Services;

namespace RampRush.Tests.Ads;

public sealed class AdsGateTests : IDisposable
{
    private readonly AdsHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The setting is read at each call, not just at start-up: writing it after the banner is up
    /// changes the answer at once. Hiding must work while ads are off, or a visible banner could
    /// not be taken down.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-7, false)]
    public void AdsPlaySetting_NonZeroSwitchesEveryAdOff_HidesStillHide(int stored, bool available)
    {
        var ads = _s.Create();
        ads.ShowBanner();
        Assert.True(ads.banner!.IsBannerShow);

        StoredSettings.SetInt(AdsController.AdsPlayKey, stored);

        Assert.Equal(available, ads.AdAvailability());
        ads.HideBanner();
        Assert.False(ads.banner.IsBannerShow);
        ads.ShowBanner();
        Assert.Equal(available, ads.banner.IsBannerShow);
    }

    /// <summary>
    /// A stored 3 must survive the first frame, so a player's or tester's setting is not reset to 0
    /// at launch.
    /// </summary>
    [Fact]
    public void FirstFrame_StoresZeroUnderAdsPlay_OnlyWhenMissing()
    {
        StoredSettings.SetInt(AdsController.AdsPlayKey, 3);
        _s.Create(start: false);
        Assert.Equal(3, StoredSettings.GetInt(AdsController.AdsPlayKey));
        Assert.True(Application.NeverSleep);
    }

    /// <summary>
    /// An entry matches one word of the model, regardless of case: "a105f" is a word of "SM-A105F",
    /// while the full "SM-A105F" is not. Memory excludes a device by itself, whatever the list
    /// says: 599 MB is out, 600 MB stays.
    /// </summary>
    [Theory]
    [InlineData("SM-A105F", "a105f", 4096, true)]
    [InlineData("SM-A105F", "SM-A105F", 4096, false)]
    [InlineData("Galaxy  Tab", "tab", 4096, true)]
    [InlineData("Pixel 7", "a105f", 599, true)]
    [InlineData("Pixel 7", "a105f", 600, false)]
    public void DeviceExclusion_ByWordOfTheModel_OrByMemoryUnder600(string model, string entry, long totalMb, bool excluded)
    {
        AdsDevice.ModelOverride = model;
        AdsDevice.TotalMemoryOverrideMb = totalMb;
        // The callback runs before the controller's first frame, so the switch and the list are in
        // place when the device is judged.
        var ads = _s.Create(a =>
        {
            a.StopShowingAdsOnThisDevices = true;
            a.ExculdeDevicesList = [entry];
        });

        Assert.Equal(excluded, ads.isDeviceExculded);
        Assert.Equal(!excluded, ads.AdAvailability());
    }

    /// <summary>
    /// 512 MB is under the limit of 600, but the limit applies only when
    /// StopShowingAdsOnThisDevices is on, and here it is left at its default.
    /// </summary>
    [Fact]
    public void DeviceExclusion_Off_KeepsA512MbDevice()
    {
        AdsDevice.TotalMemoryOverrideMb = 512;
        Assert.False(_s.Create().isDeviceExculded);
    }

    /// <summary>
    /// The limit is inclusive: 1024 MB is low, 1025 MB is not. With the switch off even 512 MB
    /// keeps the ordinary ids. The three formats must change together.
    /// </summary>
    [Theory]
    [InlineData(1024, true, true)]
    [InlineData(1025, true, false)]
    [InlineData(512, false, false)]
    public void LowRam_AtOrBelowOneGb_LoadsFromTheFallbackIds(long totalMb, bool classify, bool lowRam)
    {
        AdsDevice.TotalMemoryOverrideMb = totalMb;
        using (BuildScope.Begin())
        {
            // The classification runs when the controller wakes, so the switch is set before.
            var ads = AdsController.Instance!;
            ads.StopShowingVideoAdsOnLowEndDevices = classify;
            ads.interstitial!._adUnitIdStatic = "fallback-interstitial";
            ads.openAdController!._adUnitIdStatic = "fallback-open";
            ads.rewardedAd!._adUnitIdStatic = "fallback-rewarded";
        }
        // Create takes the existing Instance, so the fallback ids set in the build scope are the
        // ones its loads use.
        var c = _s.Create();
        c.RequestRewardBasedVideo();
        _s.Host.RunRealSeconds(0.3);

        Assert.Equal(lowRam, c.lowRam);
        Assert.Equal(lowRam ? "fallback-interstitial" : "ca-app-pub-3940256099942544/1033173712", c.interstitial!._adUnitId);
        Assert.Equal(lowRam ? "fallback-open" : "ca-app-pub-3940256099942544/3419835294", c.openAdController!._adUnitId);
        Assert.Equal(lowRam ? "fallback-rewarded" : "ca-app-pub-3940256099942544/5224354917", c.rewardedAd!._adUnitId);
        Assert.Equal(lowRam, _s.Log.Contains("LowRam Device ID fallback-interstitial"));
    }

    /// <summary>
    /// The threshold is 300 MB, or 200 MB for a device classed as low on memory. Both are
    /// inclusive, as the pairs 300/299 and 200/199 show.
    /// </summary>
    [Theory]
    [InlineData(false, 300, true)]
    [InlineData(false, 299, false)]
    [InlineData(true, 200, true)]
    [InlineData(true, 199, false)]
    public void MemoryCheck_OnAndroid_ComparesAvailableMbWithTheThreshold(bool lowRam, long availableMb, bool sufficient)
    {
        var ads = _s.Create(start: false);
        AdsDevice.IsAndroid = true;
        // The bridge reports one byte less than the next whole megabyte, so the check must round
        // down: 299 MB and 1,048,575 bytes still counts as 299 and is refused under the 300
        // threshold.
        AndroidBridge.Current = new MemoryBridge(availableMb * 1_048_576 + 1_048_575, 3000L * 1_048_576);
        ads.lowRam = lowRam;

        Assert.Equal(sufficient, ads.IsMemorySufficient());
        Assert.True(_s.Log.Contains($"Available Memory: {availableMb} MB"));
        // The logged True or False depends on 200 MB for both classes, so an ordinary device with
        // 299 MB logs RamTrue while the answer is false.
        Assert.True(_s.Log.Contains((lowRam ? "LowRam" : "Ram") + (availableMb >= 200 ? "True" : "False"), LogLevel.Error));
    }

    [Fact]
    public void MemoryCheck_OffAndroid_AnswersTrueWithThePlatformWarning()
    {
        var ads = _s.Create(start: false);
        Assert.True(ads.IsMemorySufficient());
        Assert.True(_s.Log.Contains("Estimating available memory for platform: ", LogLevel.Warning));
    }

    /// <summary>
    /// Initialize can be called again before the first call has finished; the second call must
    /// start neither the SDK nor the start-up loads again.
    /// </summary>
    [Fact]
    public void StartSignalTwice_InitialisesOnce_TwoConnectionWatches()
    {
        var ads = _s.Create(start: false);
        ads.Initialize();
        ads.Initialize();
        _s.Host.RunGameSeconds(1.5);

        Assert.Equal(1, _s.Log.Count("Google Mobile Ads Initializing."));
        Assert.Equal(1, _s.Log.Count("Loading interstitial ad."));
        Assert.True(ads.isAdmobInitialized);
    }

    [Fact]
    public void StartUpRequests_InOrder_WithTheirWaits()
    {
        var ads = _s.Create(start: false);
        ads.Initialize();
        Assert.True(_s.Host.RunUntil(() => ads.isAdmobInitialized, 5));
        var t0 = Time.GameTime;
        var seen = new Dictionary<string, float>();
        string[] steps = ["Loading app open ad.", "Loading interstitial ad.", "Loading banner ad.", "Hiding banner view."];
        // The condition also serves as a recorder: as the host runs, it notes the game time at
        // which each message is first seen, and it stops the run once all have appeared.
        _s.Host.RunUntil(() =>
        {
            foreach (var step in steps)
                if (!seen.ContainsKey(step) && _s.Log.Contains(step)) seen[step] = Time.GameTime - t0;
            return seen.Count == steps.Length;
        }, 3);

        // The banner's load and hide share one time. OrderBy is stable, so equal times keep the
        // order in which the loop added them.
        Assert.Equal(steps, seen.OrderBy(s => s.Value).Select(s => s.Key));
        // Each wait ends on the first frame at or after it (frames of 0.02 s).
        Assert.InRange(seen[steps[0]], 0.09f, 0.13f);
        Assert.InRange(seen[steps[1]] - seen[steps[0]], 0.29f, 0.33f);
        Assert.InRange(seen[steps[2]] - seen[steps[1]], 0.29f, 0.33f);
        Assert.Equal(seen[steps[2]], seen[steps[3]]);
        Assert.True(_s.Index("Google Mobile Ads initialization complete.") < _s.Index("Loading app open ad."));
        Assert.True(_s.Log.Contains("Adapter RampRush.Sdk.Ads.HouseAdapter is Ready"));
        Assert.False(ads.banner!.IsBannerShow);
    }

    /// <summary>
    /// _isInitialized must go back to null after a failure; that unset state is what lets TryAgain
    /// start a new attempt.
    /// </summary>
    [Fact]
    public void FailedInitialisation_ReturnsToUnset_TryAgainStartsAgain()
    {
        var ads = _s.Create(start: false);
        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1, initializeFails = true };
        ads.Initialize();
        _s.Host.RunRealSeconds(0.5);
        Assert.True(_s.Log.Contains("Google Mobile Ads initialization failed.", LogLevel.Error));
        Assert.Null(AdsController._isInitialized);

        AdsSettings.Current = new AdsSettings { latencySeconds = 0.1 };
        ads.TryAgain();
        _s.Host.RunRealSeconds(0.5);
        Assert.True(ads.isAdmobInitialized);
    }

    [Fact]
    public void ConnectionWatch_OfflineWithWarning_FreezesAndSaysSo_TryAgainOnlyOnceOnline()
    {
        var ads = _s.Create();
        _s.Remote.isInternetWarningUsed = true;
        _s.Host.Runtime.Platform.InternetOverride = false;
        // The watch needs a few seconds to notice the loss, so 5.5 s pass before the freeze is
        // checked.
        _s.Host.RunGameSeconds(5.5);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_s.Game.Get("AdsCanvas/ConnectionLost").ActiveSelf);

        // While still offline the button must leave the game frozen and the panel up, changing
        // only its message. Once online, the same button restores the time scale and closes the
        // panel.
        _s.Game.Click("AdsCanvas/ConnectionLost/Panel/TryAgain");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_s.Log.Contains("No Internet Connection"));
        Assert.Equal(ConnectionLostPanel.StillOffline, _s.Game.Get("AdsCanvas/ConnectionLost/Panel/Message").GetComponent<Text>()!.Content);

        _s.Host.Runtime.Platform.InternetOverride = true;
        _s.Game.Click("AdsCanvas/ConnectionLost/Panel/TryAgain");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_s.Game.Get("AdsCanvas/ConnectionLost").ActiveSelf);
        Assert.True(ads.isAdmobInitialized);
    }

    /// <summary>
    /// Goes through the splash scene instead of Create, so the usual launch path does the fetching.
    /// A missing file is reported once and leaves the switches on. The 30 s that follow would show
    /// any repeated fetch.
    /// </summary>
    [Fact]
    public void ConnectionWatch_WithoutARemoteFile_FetchesOnce_AndAgainOnlyWhenTheFileAppears()
    {
        _s.Host.LoadScene(nameof(RampRush.State.Scenes.SplashScreen));
        Assert.True(_s.Host.RunUntil(() => AdsController.Exists && _s.Ads.isAdmobInitialized, 30));
        _s.Host.RunGameSeconds(30);

        Assert.Equal(1, _s.Log.Count("Fetching data..."));
        Assert.Equal(1, _s.Log.Count("No remote configuration at "));
        Assert.True(_s.Remote.AdmobAdstatus(RemoteConfigAdsKey_Admob.Banner));

        File.WriteAllText(Path.Combine(_s.Data.Path, "remote-config.json"), """{ "Banner": false, "Interstitial": true }""");
        _s.Host.RunGameSeconds(6);
        Assert.Equal(2, _s.Log.Count("Fetching data..."));
        Assert.False(_s.Remote.AdmobAdstatus(RemoteConfigAdsKey_Admob.Banner));
        Assert.True(FirebaseRemoteConfigInitializer.Instance!._isRemoteConfigInitialized);

        // After a successful read, another 30 s must not add a third fetch.
        _s.Host.RunGameSeconds(30);
        Assert.Equal(2, _s.Log.Count("Fetching data..."));
        Assert.DoesNotContain(_s.Log.Lines, l => l.Level == LogLevel.Error && !RampRush.Tests.Content.ShippedCareer.IsGapReport(l));
    }

    /// <summary>
    /// Stands in for the Android calls of the memory check. New hands out one shared object for
    /// MemoryInfo, and GetLong then answers from the constructor's numbers: availBytes for
    /// availMem, totalBytes for any other field. The remaining lookups throw, so a check that takes
    /// another route does not get a made-up value.
    /// </summary>
    private sealed class MemoryBridge(long availBytes, long totalBytes) : IAndroidBridge
    {
        private readonly object _info = new();
        public object CurrentActivity() => new();
        public object GetStatic(string className, string field) => throw new NotSupportedException();
        public void SetStatic(string className, string field, object value) => throw new NotSupportedException();
        public object CallStatic(string className, string method) => throw new NotSupportedException();
        public object Call(object instance, string method) => throw new NotSupportedException();
        public void RunOnUiThread(object activity, Action action) => action();
        public object New(string className) => className == "android.app.ActivityManager$MemoryInfo" ? _info : throw new NotSupportedException();
        public object? Call(object instance, string method, params object[] args) => method == "getSystemService" ? new object() : null;
        public long GetLong(object instance, string field) => field == "availMem" ? availBytes : totalBytes;
    }
}
