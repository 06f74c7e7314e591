/*
 * Keeps one interstitial ready and replaces it once it has been shown. LoadAd fills
 * _interstitialAd from its callback and attaches the event handlers, so ShowAd has something to
 * show only after a load has succeeded. ShowAd tells AdsController that a full-screen ad is
 * coming, and the closed or failed handler later reports its end.
 */
using RampRush.Engine.Core;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>Holds one interstitial, ordinary and campaign alike; every end of a show attempt lowers the loading overlay.</summary>
public sealed class InterstitialAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/1033173712";
    public string _adUnitIdStatic = "ca-app-pub-3940256099942544/1033173712";
    public InterstitialAd? _interstitialAd;

    public void LoadAd()
    {
        if (AdsController.Instance is { lowRam: true })
        {
            // Overwrites the field itself, so later loads by this object keep the static id too.
            _adUnitId = _adUnitIdStatic;
            Log.Info("LowRam Device ID " + _adUnitId);
        }
        Log.InfoOnce("Loading interstitial ad.");
        InterstitialAd.Load(_adUnitId, new AdRequest(), (ad, error) =>
        {
            // A failed load returns before the assignment, leaving the field as it was; a later
            // ShowAd with nothing to show asks again.
            if (error is not null)
            {
                Log.Error("Interstitial ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAd()
    {
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            Log.InfoOnce("Showing interstitial ad.");
            AdsController.Instance?.FullScreenAdShowing(isInterstitial: true);
            _interstitialAd.Show();
            return;
        }
        // No ad event will follow here, so the overlay has to come down now: ShowAdsOnPannels
        // waits for that before it frees its buttons. The load serves a later call, not this one.
        LowerOverlay();
        LoadAd();
        Log.Error("Interstitial ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_interstitialAd is null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        // With the field empty, a second DestroyAd does nothing and ShowAd takes its not-ready
        // path.
        _interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd is not null) Log.Info(_interstitialAd.GetResponseInfo().ToString());
    }

    private static void LowerOverlay() => AdsController.Instance?._LoadingScreen?.SetActive(false);

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log.InfoOnce(string.Format("Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.InfoOnce("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            LowerOverlay();
            Log.InfoOnce("Interstitial ad full screen content opened.");
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            // Loads only when the held ad is spent; a field emptied by DestroyAd or already
            // holding a showable ad starts no load.
            if (_interstitialAd is not null && !_interstitialAd.CanShowAd()) LoadAd();
            LowerOverlay();
            AdsController.Instance?.FullScreenAdEnded();
            Log.InfoOnce("Interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            LowerOverlay();
            AdsController.Instance?.FullScreenAdEnded();
            Log.Error("Interstitial ad failed to open full screen content with error : " + error);
        };
    }
}
