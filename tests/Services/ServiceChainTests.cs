/*
 * Runs the start-up chain of services on a ServiceHost and checks it by its log lines, the values
 * that reach the ads data asset and the analytics file. The chain goes from the platform check
 * through remote configuration to analytics and crash reporting, and ends at the ads event. A
 * missing or unreadable configuration must not stop it, whereas a failed platform check must.
 * Tests write the configuration and overrides before StartServices, because the chain reads them
 * as it runs; later edits arrive through the listener.
 */
using RampRush.Engine.Core;
using RampRush.Sdk.Platform;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Services;

public sealed class ServiceChainTests : IDisposable
{
    /// <summary>
    /// Tests change this text by replacement, so its spacing and the closing " }" matter: a
    /// replacement that finds nothing would silently leave everything on.
    /// </summary>
    private const string AllOn = """{ "OpenApp": true, "Banner": true, "BannerNative": true, "Interstitial": true, "Interstitial_Campaign": true, "Rewarded": true, "VersionUpdate": 1.5, "InternetWarning": true }""";
    private readonly ServiceHost _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void NormalStart_TracesInOrder_EndsAtTheAdsEvent_ThenAppliesTheRemoteValues()
    {
        // Only Banner differs from the built-in value, which is true, so reading false below
        // proves that the file's value arrived.
        _s.WriteConfig(AllOn.Replace("\"Banner\": true", "\"Banner\": false"));
        _s.StartServices();

        Assert.Equal(ServiceHost.Trace, _s.TraceLines());
        // No ads layer yet: the chain ends at its event, which nobody listens to.
        Assert.True(_s.IndexOf("GameEvent: doesn't have any listener.... ") > _s.IndexOf("Crashlytics Trigger"));
        // The remote values are in before analytics starts.
        Assert.True(_s.IndexOf("Remote data loaded and ready") < _s.IndexOf("Analytics Trigger"));
        var data = ServiceAssets.RemoteConfigAdsData;
        Assert.False(_s.Banner);
        Assert.True(data.AdmobAdstatus(RemoteConfigAdsKey_Admob.Rewarded));
        Assert.Equal("1.5", data.UpdateVersionStatus());
        Assert.True(data.InternetWarningStatus());
        Assert.True(FirebaseRemoteConfigInitializer.Instance!._isRemoteConfigInitialized);
        Assert.Equal(0, _s.Host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// A cut-off object, an array, a bare string and an empty file: none is a JSON object. The
    /// first two mention Banner as false, so a Banner still true shows that nothing was applied
    /// from them.
    /// </summary>
    [Theory]
    [InlineData("{ \"Banner\": false,")]
    [InlineData("[ { \"Banner\": false } ]")]
    [InlineData("\"Banner\"")]
    [InlineData("")]
    public void UnsuccessfulFetch_KeepsTheOrder_AndTheEditorValues(string file)
    {
        _s.WriteConfig(file);
        _s.StartServices();

        // The same trace as in a normal start: a failed fetch still hands on to the next link.
        Assert.Equal(ServiceHost.Trace, _s.TraceLines());
        Assert.True(_s.Host.Log.Contains("FetchComplete was unsuccessful\nLastFetchStatus: Failure", LogLevel.Error));
        Assert.True(_s.IndexOf("Fetching data...") < _s.IndexOf("FetchComplete was unsuccessful"));
        Assert.True(_s.Host.Log.Contains("Remote config: fetch failed", LogLevel.Warning));
        Assert.True(_s.Banner);
        Assert.False(FirebaseRemoteConfigInitializer.Instance!._isRemoteConfigInitialized);
        Assert.Equal(0, _s.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void NoRemoteFile_IsNoFault_OneInfoLine_TheChainGoesOnWithTheEditorValues()
    {
        _s.StartServices();

        Assert.Equal(ServiceHost.Trace, _s.TraceLines());
        Assert.Equal(1, _s.Host.Log.Count("No remote configuration at " + _s.ConfigPath + ": the built-in values stay"));
        // Unlike an unreadable file, a missing one may leave no warning or error.
        Assert.DoesNotContain(_s.Host.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.True(_s.Banner);
        Assert.False(FirebaseRemoteConfigInitializer.Instance!._isRemoteConfigInitialized);
    }

    /// <summary>
    /// Zero is a valid interval. Without the member the built-in 180 stays silently; a negative
    /// number or a text also keeps 180, but with a warning.
    /// </summary>
    [Theory]
    [InlineData(", \"InterstitialInterval\": 60", 60d, false)]
    [InlineData(", \"InterstitialInterval\": 900.5", 900.5d, false)]
    [InlineData(", \"InterstitialInterval\": 0", 0d, false)]
    [InlineData("", 180d, false)]
    [InlineData(", \"InterstitialInterval\": -5", 180d, true)]
    [InlineData(", \"InterstitialInterval\": \"soon\"", 180d, true)]
    public void InterstitialInterval_FromTheFile_RaisesOrLowersThePace_AnythingElseKeepsIt(string member, double seconds, bool warned)
    {
        // The only " }" in the text is at its end, so the member goes in as the last one of the
        // object.
        _s.WriteConfig(AllOn.Replace(" }", member + " }"));
        _s.StartServices();

        Assert.Equal(seconds, ServiceAssets.RemoteConfigAdsData.interstitialIntervalSeconds);
        Assert.Equal(warned, _s.Host.Log.Contains("Remote config: InterstitialInterval", LogLevel.Warning));
    }

    [Fact]
    public void SecondRaiseOfAnalyticsEvent_ChangesNothing()
    {
        _s.StartServices();
        var lines = _s.Host.Log.Lines.Count;

        ServiceAssets.OnFirebaseAnalyticsAdded.InvokeEvent();
        // A few frames give work started by the second raise time to show up in the log.
        _s.Host.Frames(3);

        Assert.Equal(lines, _s.Host.Log.Lines.Count);
        Assert.Equal(ServiceHost.Trace, _s.TraceLines());
    }

    [Fact]
    public void SecondSplashVisit_KeepsTheFirstServices_AndTheirGuardsHold()
    {
        _s.StartServices();
        var handler = FirebaseHandler.instance;

        // Loading the splash scene again runs its set-up a second time; the checks below expect
        // the first handler to stay and no second copy of the services to remain.
        _s.Host.Runtime.Scenes.LoadScene(nameof(Scenes.SplashScreen));
        _s.Host.RunGameSeconds(4);

        Assert.Same(handler, FirebaseHandler.instance);
        Assert.Single(GameObject.FindObjectsOfType<FirebaseHandler>());
        Assert.Single(GameObject.FindObjectsOfType<FirebaseAnalyticsInitializer>());
        Assert.Single(GameObject.FindObjectsOfType<CoroutineRunner>());
        // The platform check runs again; the remote link ignores it, so nothing after it repeats.
        Assert.Equal(2, _s.Host.Log.Count("Firebase Trigger"));
        Assert.Equal(1, _s.Host.Log.Count("Remote Trigger"));
        Assert.Equal(1, _s.Host.Log.Count("Crashlytics Trigger"));
    }

    [Fact]
    public void FailedDependencyCheck_EndsTheChain_AndDropsEvents()
    {
        FirebaseApp.StatusOverride = DependencyStatus.UnavailableOther;
        _s.StartServices();
        // With the chain ended early the handler drops the event altogether: it reaches neither
        // the log nor the file.
        FirebaseHandler.instance!._SendEvents("main_menu_started");

        Assert.Equal(["Firebase Trigger"], _s.TraceLines());
        Assert.True(_s.Host.Log.Contains("Could not resolve all Firebase dependencies: UnavailableOther", LogLevel.Error));
        Assert.False(_s.Host.Log.Contains(" main_menu_started"));
        Assert.False(File.Exists(_s.AnalyticsPath));
    }

    [Fact]
    public void EventBeforeAnalyticsStarts_IsLoggedButNotWritten_LaterOnesAre()
    {
        // The two components are put together by hand, without the chain, to hold the state in
        // between: events enabled but analytics not yet started.
        var services = new GameObject("Services");
        var handler = services.AddComponent<FirebaseHandler>();
        var analytics = services.AddComponent<FirebaseAnalyticsInitializer>();
        handler.isFirebaseEnabled = true;

        handler._SendEvents("main_menu_started");
        Assert.True(_s.Host.Log.Contains(" main_menu_started", LogLevel.Info));
        Assert.False(File.Exists(_s.AnalyticsPath));

        analytics.InitializeFirebase_Analytics();
        handler._SendEvents("main_menu_ended");
        analytics.LogFirebaseEvent("shop", "item", "coins");

        var lines = File.ReadAllLines(_s.AnalyticsPath);
        // Two lines for three events: the one sent before the start is not kept and written later.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("{\"name\":\"main_menu_ended\",\"time\":\"", lines[0]);
        Assert.EndsWith(",\"parameters\":{\"item\":\"coins\"}}", lines[1]);
        Assert.Equal("Google", RampRush.Sdk.Analytics.FirebaseAnalytics.UserProperties["sign_up_method"]);
        Assert.Equal(TimeSpan.FromMinutes(30), RampRush.Sdk.Analytics.FirebaseAnalytics.SessionTimeout);
    }

    [Fact]
    public void BannerChangedInTheFileWhileRunning_IsAnUpdate_AndReachesTheAsset()
    {
        _s.WriteConfig(AllOn);
        _s.StartServices();
        Assert.True(_s.Banner);

        _s.WriteConfig(AllOn.Replace("\"Banner\": true", "\"Banner\": false"));
        // The wait is in real time, long enough for the listener to notice the changed file.
        _s.Host.RunRealSeconds(1.5);

        Assert.True(_s.Host.Log.Contains("Updated keys: Banner", LogLevel.Info));
        Assert.False(_s.Banner);
        // An update brings in the new value without running the chain again.
        Assert.Equal(1, _s.Host.Log.Count("Analytics Trigger"));

        // A broken edit is reported and leaves the values as they were.
        _s.WriteConfig("{ \"Banner\": tru");
        _s.Host.RunRealSeconds(1.5);
        Assert.True(_s.Host.Log.Contains("Error occurred while listening: ConfigUpdateMessageInvalid"));
        Assert.False(_s.Banner);
    }

    [Fact]
    public void ConfigPathSetting_PointsTheFetchAtAnotherFile()
    {
        // Lies inside the data folder, which is what the relative path in the setting below is
        // resolved against.
        var elsewhere = Path.Combine(_s.DataFolder, "configs", "live.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, """{ "Banner": false }""");
        // The usual file says Banner is true, so the false read below can only come from the other
        // file.
        _s.WriteConfig(AllOn);
        StoredSettings.SetString("RemoteConfigPath", "configs/live.json");

        _s.StartServices();

        Assert.False(_s.Banner);
        // Keys the file leaves out read as the service's defaults.
        Assert.False(ServiceAssets.RemoteConfigAdsData.AdmobAdstatus(RemoteConfigAdsKey_Admob.OpenApp));
    }
}
