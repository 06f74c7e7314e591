/*
 * Loads an app-open ad, keeps it in one field and shows it on request or when the app returns from
 * the background. OnAppStateRegister subscribes to the app state and starts the first load; after
 * that OnAppStateChanged times each absence and may call ShowAd, which hands a ready ad to
 * DelayedShow. The handlers attached in RegisterEventHandlers finish the cycle: they lower the
 * overlay, tell AdsController that the ad is over and, after a close, load a replacement.
 */
using RampRush.Engine.Core;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>
/// Holds one app-open ad: loads it, shows it 2 seconds after raising its overlay, and shows it by itself when the app
/// returns after <see cref="minBackgroundSeconds"/> or more in the background, unless gameplay or another ad is on
/// screen. A loaded ad is good for <see cref="TIMEOUT"/>.
/// </summary>
public sealed class AppOpenAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/3419835294";
    public string _adUnitIdStatic = "ca-app-pub-3940256099942544/1033173712";
    public readonly TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime;
    public AppOpenAd? _appOpenAd;

    /// <summary>Seconds of real time the overlay is up before the ad.</summary>
    public const float LoadingSeconds = 2f;

    /// <summary>Seconds of real time in the background before a return is greeted with an ad; a quick look away is not.</summary>
    public float minBackgroundSeconds = 30f;

    /// <summary>
    /// Real time at which the app went to the background; null once a return has used it, so one
    /// absence counts once.
    /// </summary>
    private double? _backgroundSince;

    /// <summary>
    /// Call once per instance: a second call would add a second subscription, and OnDestroy removes
    /// only one.
    /// </summary>
    public void OnAppStateRegister()
    {
        AppStateEventNotifier.AppStateChanged += OnAppStateChanged;
        LoadAd();
    }

    protected override void OnDestroy() => AppStateEventNotifier.AppStateChanged -= OnAppStateChanged;

    public void LoadAd()
    {
        // Overwrites the id field itself, so later loads keep the low-memory id too.
        if (AdsController.Instance is { lowRam: true }) _adUnitId = _adUnitIdStatic;
        Log.InfoOnce("Loading app open ad.");
        AppOpenAd.Load(_adUnitId, new AdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                Log.Error("App open ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
            _appOpenAd = ad;
            // Counted from the finished load, not the request: an ad loaded at 10:00 is refused
            // from 14:00 on.
            _expireTime = Time.Now + TIMEOUT;
            RegisterEventHandlers(ad);
        });
    }

    private void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AppState.Background)
        {
            _backgroundSince = Time.RealTime;
            return;
        }
        // Without a recorded background time the absence is 0. With the default minimum of 30,
        // leaving at 100 and returning at 125 gives 25 and no ad; returning at 130 gives 30 and
        // passes.
        var away = _backgroundSince is { } since ? Time.RealTime - since : 0;
        _backgroundSince = null;
        if (away >= minBackgroundSeconds && !AdsController.isAnyAdShowing && AdsController.Exists &&
            AdsController.Instance is { isAdmobInitialized: true } ads && ads.AppOpenWelcome())
            ShowAd();
    }

    /// <summary>
    /// A ready ad is kept, not reloaded, when memory is insufficient. Without a ready ad this call
    /// only starts a load and shows nothing.
    /// </summary>
    public void ShowAd()
    {
        if (_appOpenAd is not null && _appOpenAd.CanShowAd() && Time.Now < _expireTime)
        {
            if (AdsController.Instance is { } ads && ads.IsMemorySufficient())
            {
                StartRoutine(DelayedShow());
                Log.InfoOnce("Showing app open ad.");
            }
            return;
        }
        LoadAd();
        if (_appOpenAd is not null && !_appOpenAd.CanShowAd()) AdsController.Instance?._OpenAppLoadingScreen?.SetActive(false);
        Log.Error("App open ad is not ready yet.");
    }

    private IEnumerator<Wait> DelayedShow()
    {
        AdsController.Instance?._OpenAppLoadingScreen?.SetActive(true);
        yield return Wait.ForRealSeconds(LoadingSeconds);
        // DestroyAd may have cleared the field during the wait.
        if (_appOpenAd is null) yield break;
        AdsController.Instance?.FullScreenAdShowing(isInterstitial: false);
        _appOpenAd.Show();
    }

    public void DestroyAd()
    {
        if (_appOpenAd is null) return;
        Log.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd is not null) Log.Info(_appOpenAd.GetResponseInfo().ToString());
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += value => Log.InfoOnce(string.Format("App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.InfoOnce("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.InfoOnce("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.InfoOnce("App open ad full screen content closed.");
            AdsController.Instance?._OpenAppLoadingScreen?.SetActive(false);
            AdsController.Instance?.FullScreenAdEnded();
            // Loads only when the held ad is spent; an emptied field or a showable ad is left
            // alone.
            if (_appOpenAd is not null && !_appOpenAd.CanShowAd()) LoadAd();
        };
        // Undoes the same state as a close but starts no load; a later ShowAd does that.
        ad.OnAdFullScreenContentFailed += error =>
        {
            AdsController.Instance?._OpenAppLoadingScreen?.SetActive(false);
            AdsController.Instance?.FullScreenAdEnded();
            Log.Error("App open ad failed to open full screen content with error : " + error);
        };
    }
}
