using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Sdk.Ads;

/// <summary>
/// The ads SDK's entry: initialisation with adapter statuses, and where its house ads take their look from. Everything
/// it reports arrives on the main thread, after the latency of ads.json.
/// </summary>
public static class MobileAds
{
    private static bool _initialized;

    static MobileAds() => EngineRuntime.OnProcessReset(() =>
    {
        _initialized = false;
        RaiseAdEventsOnUnityMainThread = false;
        Look = UiKit.Default;
    });

    /// <summary>Asked for by the game; the stand-in delivers on the main thread either way.</summary>
    public static bool RaiseAdEventsOnUnityMainThread { get; set; }

    /// <summary>The widget kit the house ads and the consent form are drawn with (the game's own, once it sets it).</summary>
    public static UiKit Look { get; set; } = UiKit.Default;

    /// <summary>True while a full-screen house ad covers the screen.</summary>
    public static bool IsShowingFullScreenAd => HouseAdStage.Find()?.IsCardOpen == true;

    public static bool IsInitialized => _initialized;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> gets the adapters' states, or null when the start failed.</summary>
    public static void Initialize(Action<InitializationStatus?> onComplete)
    {
        var settings = AdsSettings.Current;
        AdsClock.After(settings.latencySeconds, () =>
        {
            if (settings.initializeFails)
            {
                onComplete(null);
                return;
            }
            _initialized = true;
            onComplete(new InitializationStatus(
            [
                new("RampRush.Sdk.Ads.HouseAdapter", new AdapterStatus(AdapterState.Ready, "House ads", 0)),
                new("RampRush.Sdk.Ads.MediationAdapter", new AdapterStatus(AdapterState.NotReady, "No mediation partners", 0)),
            ]));
        });
    }

    /// <summary>Pixels per density-independent pixel: the display's, or more on a small-dpi desktop so ads read like on a phone.</summary>
    internal static float Density
    {
        get
        {
            var p = EngineRuntime.Current.Platform;
            return Math.Max(p.Dpi / 160f, p.ScreenHeight / 480f);
        }
    }
}
