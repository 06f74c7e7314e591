using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Sdk;
using RampRush.Sdk.RemoteConfig;
using RampRush.State;

namespace RampRush.Services;

/// <summary>
/// The remote-configuration link of the start-up chain: fetches and activates the remote values, passes the chain on
/// whatever the fetch's outcome, copies the values into <see cref="RemoteConfigAdsData"/> and applies live updates.
/// </summary>
public sealed class FirebaseRemoteConfigInitializer : Singleton<FirebaseRemoteConfigInitializer>
{
    // It shares the services object with the other links of the start-up chain.
    public FirebaseRemoteConfigInitializer() : base(ownsObject: false) { }

    /// <summary>A fetch has succeeded and its values were activated.</summary>
    public bool _isRemoteConfigInitialized;

    /// <summary>The asset that receives the remote values (editor value).</summary>
    internal RemoteConfigAdsData? remoteConfigAdsData;

    public OnFirebaseRemoteConfigAdded? FirebaseRemoteConfigAddedEvent;
    public OnFirebaseAnalyticsAdded? FirebaseAnalyticsAddedEvent;

    /// <summary>The start step has run.</summary>
    public bool isInitialized;

    /// <summary>
    /// True while the live-update handler is attached, so OnDestroy detaches only what this
    /// instance attached.
    /// </summary>
    private bool listening;

    protected override void OnEnable()
    {
        if (Instance == this) FirebaseRemoteConfigAddedEvent?.Subscribe(InitializeFirebase_RemoteConfig);
    }

    protected override void OnDisable() => FirebaseRemoteConfigAddedEvent?.Unsubscribe(InitializeFirebase_RemoteConfig);

    /// <summary>
    /// The handler is detached here and not in OnDisable, so a disabled component still receives
    /// live updates. The configuration object does not belong to the scene and would otherwise keep
    /// calling a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        FirebaseRemoteConfig.DefaultInstance.OnConfigUpdateListener -= ConfigUpdateListenerEventHandler;
    }

    public void InitializeFirebase_RemoteConfig()
    {
        if (isInitialized) return;
        Log.Info("Remote Trigger");
        isInitialized = true;
        FetchDataAsync();
        FirebaseRemoteConfig.DefaultInstance.OnConfigUpdateListener += ConfigUpdateListenerEventHandler;
        listening = true;
    }

    /// <summary>
    /// A fetch now could end otherwise than the last one: the remote file appeared or changed since. The connection watch
    /// asks this before it fetches again, so a game without the file fetches once.
    /// </summary>
    public bool IsNewDataAvailable => FirebaseRemoteConfig.DefaultInstance.HasChangedSinceFetch;

    /// <summary>Fetches now; the ads layer's connection watch repeats this until a fetch succeeds.</summary>
    public void FetchRemoteConfigData() => FetchDataAsync();

    private Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        // A zero cache expiration: always ask, never answer from the cache.
        return FirebaseRemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    private void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompleted)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }
        var remoteConfig = FirebaseRemoteConfig.DefaultInstance;
        var info = remoteConfig.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success && !remoteConfig.IsPublished)
        {
            // Nothing published is the desktop's normal case: the switches keep their built-in values.
            Log.Info("No remote configuration at " + remoteConfig.FilePath + ": the built-in values stay");
            FirebaseAnalyticsAddedEvent?.InvokeEvent();
            return;
        }
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            Log.Error(string.Format("{0} was unsuccessful\n{1}: {2}", nameof(FetchComplete), nameof(info.LastFetchStatus), info.LastFetchStatus));
            FirebaseAnalyticsAddedEvent?.InvokeEvent();
            return;
        }
        remoteConfig.ActivateAsync().ContinueWithOnMainThread(_ =>
        {
            _isRemoteConfigInitialized = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
            FirebaseAnalyticsAddedEvent?.InvokeEvent();
            UpdateRemoteData();
        });
    }

    private void ConfigUpdateListenerEventHandler(object? sender, ConfigUpdateEventArgs args)
    {
        if (args.Error != RemoteConfigError.None)
        {
            Log.Info(string.Format("Error occurred while listening: {0}", args.Error));
            return;
        }
        // A file of thousands of keys would otherwise put one line of its whole length in the log.
        Log.Info("Updated keys: " + LogText.Clip(string.Join(", ", args.UpdatedKeys), 2000));
        FirebaseRemoteConfig.DefaultInstance.ActivateAsync().ContinueWithOnMainThread(_ => UpdateRemoteData());
    }

    private void UpdateRemoteData()
    {
        if (remoteConfigAdsData is not { } data)
        {
            Log.Error("RemoteConfigAdsData has not been assigned in the inspector !");
            return;
        }
        var remoteConfig = FirebaseRemoteConfig.DefaultInstance;
        for (var i = 0; i < data.admobAd.Length; i++)
            data.admobAd[i].isUsed = remoteConfig.GetValue(data.admobAd[i].remoteConfigAdsKey.ToString()).BooleanValue;
        // The version is kept as text, so 1.0.3 stays a version rather than failing to be a number.
        data.UpdateVersionStatus(remoteConfig.GetValue(nameof(RemoteConfigAdsKey_Other.VersionUpdate)).StringValue.Trim());
        data.InternetWarningStatus(remoteConfig.GetValue(nameof(RemoteConfigAdsKey_Other.InternetWarning)).BooleanValue);
        UpdateInterstitialInterval(remoteConfig, data);
    }

    // The pace keeps its own value unless the service gives a usable one: left out or unreadable, it does not read as 0.
    private static void UpdateInterstitialInterval(FirebaseRemoteConfig remoteConfig, RemoteConfigAdsData data)
    {
        const string interval = nameof(RemoteConfigAdsKey_Other.InterstitialInterval);
        if (!remoteConfig.Keys.Contains(interval)) return;
        var text = remoteConfig.GetValue(interval).StringValue;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds) && seconds >= 0)
            data.InterstitialIntervalStatus(seconds);
        else
            Log.Warning($"Remote config: {interval} \"{LogText.Clip(text)}\" is no number of seconds (0 or more); it stays " +
                        data.interstitialIntervalSeconds.ToString(CultureInfo.InvariantCulture));
    }
}
