using RampRush.Engine.Core;

namespace RampRush.Services;

/// <summary>
/// The service data assets of the process: one event asset of each kind and the remote switches. They outlive every
/// scene; a fresh process makes new ones with their editor values.
/// </summary>
public static class ServiceAssets
{
    static ServiceAssets()
    {
        Reset();
        EngineRuntime.OnProcessReset(Reset);
    }

    public static OnFirebaseAdded OnFirebaseAdded { get; private set; } = null!;
    public static OnFirebaseRemoteConfigAdded OnFirebaseRemoteConfigAdded { get; private set; } = null!;
    public static OnFirebaseAnalyticsAdded OnFirebaseAnalyticsAdded { get; private set; } = null!;
    public static OnFirebaseCrashlyticsAdded OnFirebaseCrashlyticsAdded { get; private set; } = null!;
    public static OnAdsInitializerAdded OnAdsInitializerAdded { get; private set; } = null!;
    public static OnGameResourcesAdded OnGameResourcesAdded { get; private set; } = null!;
    public static OnSolarEnginAdded OnSolarEnginAdded { get; private set; } = null!;
    public static RemoteConfigAdsData RemoteConfigAdsData { get; private set; } = null!;

    private static void Reset()
    {
        OnFirebaseAdded = new() { DescriptionText = "The splash starts the services" };
        OnFirebaseRemoteConfigAdded = new() { DescriptionText = "The platform is ready: fetch the remote configuration" };
        OnFirebaseAnalyticsAdded = new() { DescriptionText = "The remote configuration was fetched: start analytics" };
        OnFirebaseCrashlyticsAdded = new() { DescriptionText = "Analytics started: start crash reporting" };
        OnAdsInitializerAdded = new() { DescriptionText = "Crash reporting started: start the ads" };
        OnGameResourcesAdded = new();
        OnSolarEnginAdded = new();
        // Every format on until the remote values say otherwise; no update offered, no offline pause, an interstitial at
        // most every 3 minutes of play.
        RemoteConfigAdsData = new RemoteConfigAdsData
        {
            admobAd = Enum.GetValues<RemoteConfigAdsKey_Admob>().Select(key => new AdmobAd(key, true)).ToArray(),
            isUpdateVersionUsed = "",
            isInternetWarningUsed = false,
            interstitialIntervalSeconds = RemoteConfigAdsData.DefaultInterstitialIntervalSeconds,
        };
    }
}
