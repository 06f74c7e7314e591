/*
 * Carries a full-screen ad from load to show. A subclass's static Load goes through the generic
 * Load here, which answers after the configured latency with either an ad or an error. Its show
 * call goes through Present, which spends the ad and has HouseAdStage open the card. The stage
 * reports clicks and closing back through RaiseClicked and RaiseClosed. Results and events go
 * through AdsClock or the stage, so none is raised inside the call that asked for it.
 */
namespace RampRush.Sdk.Ads;

/// <summary>
/// A loaded full-screen house ad: shown once, then used up. Its events arrive on the main thread: opened, impression,
/// paid and clicked while it shows, closed when the player closes it, failed-to-open instead of all of them.
/// </summary>
public abstract class FullScreenAd
{
    private readonly string _adUnitId;
    private bool _used;
    private bool _destroyed;

    private protected FullScreenAd(string adUnitId, string format)
    {
        _adUnitId = adUnitId;
        Format = format;
        Response = new ResponseInfo(adUnitId, format);
    }

    internal string Format { get; }
    internal ResponseInfo Response { get; }
    private protected abstract AdFormatSettings Settings { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !_used && !_destroyed;

    public ResponseInfo GetResponseInfo() => Response;

    public void Destroy() => _destroyed = true;

    private protected void Present(Action<Reward>? onReward)
    {
        if (!CanShowAd())
        {
            var why = _destroyed ? "The ad was destroyed." : "The ad has already been shown.";
            AdsClock.After(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(4, why)));
            return;
        }
        // Set at once, not in the delayed call, so a second show in the same frame is refused with
        // code 4. A show that fails by configuration spends the ad too.
        _used = true;
        if (Settings.failToShow)
        {
            AdsClock.After(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError(1, "The ad failed to show (ads.json).")));
            return;
        }
        AdsClock.After(0, () =>
        {
            // OpenCard first closes a card that is still up, so the earlier ad's closed event
            // comes before this ad's opened event.
            HouseAdStage.Get().OpenCard(this, onReward);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            // 1500 micros are 0.0015 USD.
            OnAdPaid?.Invoke(new AdValue(1500, "USD"));
        });
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    private protected static void Load<T>(string adUnitId, AdFormatSettings format, Func<T> make, Action<T?, LoadAdError?> onLoaded)
        where T : FullScreenAd
    {
        var settings = AdsSettings.Current;
        AdsClock.After(settings.latencySeconds, () =>
        {
            // The first matching fault wins: a blank id hides a missing connection, which hides a
            // no-fill. The ad object is made only when all three tests pass.
            if (string.IsNullOrWhiteSpace(adUnitId)) onLoaded(null, new LoadAdError(1, "Invalid request: no ad unit id."));
            else if (!EngineRuntimeReachable()) onLoaded(null, new LoadAdError(2, "Network error: no connection."));
            else if (!format.fill) onLoaded(null, new LoadAdError(3, "No fill."));
            else onLoaded(make(), null);
        });
    }

    internal static bool EngineRuntimeReachable() => Engine.Core.EngineRuntime.Current.Platform.IsInternetReachable;

    public override string ToString() => $"{Format} ad of {_adUnitId}";
}
