using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;
using RampRush.Sdk.Android;
using RampRush.SceneBuilders;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Ads;

// The requests, shows and hides: every condition is tested in order and the first that fails ends the test, so the
// memory check runs only when everything before it holds. A refused full-screen show lowers its own overlay.
public sealed partial class AdsController
{
    /// <summary>Stored setting: any value but 0 switches every ad off.</summary>
    public const string AdsPlayKey = "isAdsPlay";

    /// <summary>Seconds of real time the interstitial overlay is up before the show.</summary>
    public const float InterstitialLoadingSeconds = 2f;

    /// <summary>Seconds of real time the rewarded overlay is up before the show.</summary>
    public const float RewardedLoadingSeconds = 3f;

    private bool Remote(RemoteConfigAdsKey_Admob key) => remoteConfigAdsData?.AdmobAdstatus(key) == true;

    /// <summary>The remove-ads grant keeps banners, interstitials and app-open ads away for good; rewarded ads stay, the player asks for those.</summary>
    public static bool AdsRemoved => SaveData.Instance.RemoveAds;

    // Available, not removed, and the pace allows one now.
    private bool InterstitialAllowed() =>
        AdAvailability() && !AdsRemoved &&
        Pacing.InterstitialDue(remoteConfigAdsData?.interstitialIntervalSeconds ?? RemoteConfigAdsData.DefaultInterstitialIntervalSeconds, Time.RealTime);

    private bool InterstitialReady => interstitial?._interstitialAd?.CanShowAd() == true;

    /// <summary>
    /// An interstitial would really show if asked now: allowed, switched on and loaded. Screens ask this before they raise
    /// the loading overlay or lock their buttons, so the wait comes only with an ad.
    /// </summary>
    public bool WillShowInterstitial() => InterstitialAllowed() && isInterstitialAdUsed_MM && Remote(RemoteConfigAdsKey_Admob.Interstitial) && InterstitialReady;

    /// <summary>The same for the campaign interstitial, which has its own remote switch and no local one.</summary>
    public bool WillShowInterstitialCampaign() => InterstitialAllowed() && Remote(RemoteConfigAdsKey_Admob.Interstitial_Campaign) && InterstitialReady;

    /// <summary>An app-open ad may greet a return from the background: not removed, no driving on screen, quiet since the last full-screen ad.</summary>
    public bool AppOpenWelcome() => !AdsRemoved && !IsGameplayShowing && Pacing.QuietSince(Time.RealTime);

    private static bool IsGameplayShowing =>
        EngineRuntime.Current.Scenes.ActiveScene?.Name is nameof(Scenes.GamePlay) or TutorialScene.Name;

    /// <summary>A full-screen ad was asked to show: marked until it ends, so no app-open ad comes over it.</summary>
    internal void FullScreenAdShowing(bool isInterstitial)
    {
        Pacing.Showing(isInterstitial);
        _ShowingAdMarker?.SetActive(true);
    }

    /// <summary>The full-screen ad closed or failed to open.</summary>
    internal void FullScreenAdEnded()
    {
        Pacing.Ended(Time.RealTime);
        _ShowingAdMarker?.SetActive(Pacing.FullScreenShowing);
    }

    /// <summary>Ads may be loaded and shown now: not switched off, not excluded, initialised and online.</summary>
    public bool AdAvailability() =>
        StoredSettings.GetInt(AdsPlayKey) == 0 && !isDeviceExculded && isAdmobInitialized && AdsDevice.IsInternetAvailable;

    private void RequestOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed && openAdController is not null) openAdController.OnAppStateRegister();
    }

    private void RequestBanner()
    {
        if (AdAvailability() && isBannerAdUsed && banner is not null) banner.LoadAd();
    }

    public void RequestBannerNative()
    {
        if (AdAvailability() && isNativeAdUsed && nativeBanner is not null) nativeBanner.LoadAd();
    }

    private void RequestInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM && interstitial is not null) interstitial.LoadAd();
    }

    public void RequestRewardBasedVideo()
    {
        if (AdAvailability() && isRewardedAdUsed && rewardedAd is not null) rewardedAd.LoadAd();
    }

    /// <summary>The start-up requests once the SDK is ready: app-open, interstitial, then the banner loaded and kept hidden.</summary>
    public IEnumerator<Wait> InitializeFullScreenAds()
    {
        yield return Wait.ForSeconds(0.1f);
        RequestOpenApp();
        yield return adRequestDealy;
        RequestInterstitial();
        yield return adRequestDealy;
        RequestBanner();
        HideBanner();
        yield return Wait.NextFrame;
    }

    /// <summary>Puts the network's published test units in place of the primary ids.</summary>
    public void SetUpTestIDs()
    {
        if (openAdController is not null) openAdController._adUnitId = "ca-app-pub-3940256099942544/9257395921";
        if (banner is not null) banner._adUnitId = "ca-app-pub-3940256099942544/6300978111";
        if (nativeBanner is not null) nativeBanner._adUnitId = "ca-app-pub-3940256099942544/6300978111";
        if (interstitial is not null) interstitial._adUnitId = "ca-app-pub-3940256099942544/1033173712";
        if (rewardedAd is not null) rewardedAd._adUnitId = "ca-app-pub-3940256099942544/5224354917";
    }

    /// <summary>After a lost connection: lets the game run again and starts the SDK if it never started.</summary>
    public void TryAgain()
    {
        if (!AdsDevice.IsInternetAvailable)
        {
            _ShowAndroidToastMessage("No Internet Connection");
            return;
        }
        SetTimeScaleBack();
        if (!isAdmobInitialized) InitializedSDK();
    }

    public void ShowOpenApp()
    {
        if (AdAvailability() && !AdsRemoved && isOpenAppAdUsed && Remote(RemoteConfigAdsKey_Admob.OpenApp)) openAdController?.ShowAd();
        else Lower(_OpenAppLoadingScreen);
    }

    public void ShowBanner()
    {
        if (AdAvailability() && !AdsRemoved && isBannerAdUsed && Remote(RemoteConfigAdsKey_Admob.Banner)) banner?.ShowAd();
    }

    public void HideBanner()
    {
        if (isBannerAdUsed && banner is not null) banner.HideAd();
    }

    public void ChangeBannerPosition(AdPosition position)
    {
        if (AdAvailability() && isBannerAdUsed && banner is not null) banner.ChangeBannerPosition(position);
    }

    public void ShowBannerNative()
    {
        if (AdAvailability() && !AdsRemoved && isNativeAdUsed && Remote(RemoteConfigAdsKey_Admob.BannerNative)) nativeBanner?.ShowAd();
    }

    public void HideBannerNative()
    {
        if (isNativeAdUsed && nativeBanner is not null) nativeBanner.HideAd();
    }

    public void ChangeNativeBannerPosition(AdPosition position)
    {
        if (AdAvailability() && isNativeAdUsed && nativeBanner is not null) nativeBanner.ChangeBannerPosition(position);
    }

    public bool IsBannerShow() => isBannerAdUsed && banner!.IsBannerShow;

    public bool IsNativeBannerShow() => isNativeAdUsed && nativeBanner!.IsBannerShow;

    public void ShowInterstitial()
    {
        if (InterstitialAllowed() && isInterstitialAdUsed_MM && Remote(RemoteConfigAdsKey_Admob.Interstitial) && IsMemorySufficient())
            interstitial?.ShowAd();
        else Lower(_LoadingScreen);
    }

    /// <summary>The campaign interstitial: its own remote switch, the same controller and ad; the local switch is not asked.</summary>
    public void ShowInterstitialCampaign()
    {
        if (InterstitialAllowed() && Remote(RemoteConfigAdsKey_Admob.Interstitial_Campaign) && IsMemorySufficient()) interstitial?.ShowAd();
        else Lower(_LoadingScreen);
    }

    public void ShowInterstitialWithLoading()
    {
        if (WillShowInterstitial()) StartRoutine(ShowDelayAd());
    }

    // Both loading variants end in the ordinary show, so the campaign one waits only when that would show.
    public void ShowInterstitialCampaignWithLoading()
    {
        if (Remote(RemoteConfigAdsKey_Admob.Interstitial_Campaign) && WillShowInterstitial()) StartRoutine(ShowDelayAd());
    }

    private IEnumerator<Wait> ShowDelayAd()
    {
        _LoadingScreen?.SetActive(true);
        yield return Wait.ForRealSeconds(InterstitialLoadingSeconds);
        ShowInterstitial();
    }

    public void ShowRewaredVideo()
    {
        if (AdAvailability() && isRewardedAdUsed && Remote(RemoteConfigAdsKey_Admob.Rewarded) && IsMemorySufficient()) rewardedAd?.ShowAd();
        else Lower(_RewardedLoading);
    }

    /// <summary>A rewarded ad is loaded and can be shown; the remote switch and the memory check are not asked.</summary>
    public bool IsRewaredVideo() =>
        AdAvailability() && rewardedAd is not null && isRewardedAdUsed && rewardedAd._rewardedAd?.CanShowAd() == true;

    /// <summary>The reward the next rewarded ads pay, in place of any list handed over before; it stays until replaced.</summary>
    public void AddRewardEvent(UiEvent rewardevent)
    {
        if (rewardedAd is not null) rewardedAd.OnUserEarnedRewardEvent = rewardevent;
    }

    public void ShowWatchVideoAD() => StartRoutine(WatchVideo());

    private IEnumerator<Wait> WatchVideo()
    {
        if (!Remote(RemoteConfigAdsKey_Admob.Rewarded)) yield break;
        _RewardedLoading?.SetActive(true);
        yield return Wait.ForRealSeconds(RewardedLoadingSeconds);
        ShowRewaredVideo();
    }

    /// <summary>A short toast through Android; elsewhere there is no activity, so only the log has it.</summary>
    public void _ShowAndroidToastMessage(string message)
    {
        if (!AdsDevice.IsAndroid)
        {
            Log.Info("Toast (no Android activity): " + message);
            return;
        }
        var bridge = AndroidBridge.Current;
        var activity = bridge.CurrentActivity();
        bridge.RunOnUiThread(activity, () =>
        {
            var toast = bridge.CallStatic("android.widget.Toast", "makeText", activity, message, 0);
            bridge.Call(toast, "show");
        });
    }

    public void IsUpdateVersionAvailable() => Log.InfoOnce("Call Version Update");

    private static void Lower(GameObject? overlay)
    {
        if (overlay is not null && overlay.ActiveInHierarchy) overlay.SetActive(false);
    }
}
