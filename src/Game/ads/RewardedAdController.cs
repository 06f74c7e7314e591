/*
 * Keeps one rewarded ad ready, shows it on request and pays the reward through
 * OnUserEarnedRewardEvent. LoadAd stores the ad and attaches its handlers, and ShowAd uses it only
 * while it can still be shown. The reward list has to be set before the ad is watched, as
 * WatchVideo does before it asks for the ad. Closing or failing lowers the overlay and reports the
 * end to AdsController.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>Holds one rewarded ad and pays the reward list it was handed when the player has watched it to the end.</summary>
public sealed class RewardedAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/5224354917";
    public string _adUnitIdStatic = "ca-app-pub-3940256099942544/5224354917";
    public RewardedAd? _rewardedAd;

    /// <summary>The reward to pay, set by <see cref="AdsController.AddRewardEvent"/>; not cleared after a reward.</summary>
    public UiEvent? OnUserEarnedRewardEvent;

    public void LoadAd()
    {
        if (AdsController.Instance is { lowRam: true })
        {
            _adUnitId = _adUnitIdStatic;
            Log.Info("LowRam Device ID " + _adUnitId);
        }
        Log.InfoOnce("Loading rewarded ad.");
        RewardedAd.Load(_adUnitId, new AdRequest(), (ad, error) =>
        {
            // Both failure exits come before the assignment, so an ad already held stays in place
            // after a failed load.
            if (error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            if (ad is null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            // Handlers belong to one ad object, so each newly loaded ad needs its own set before
            // it is shown.
            RegisterEventHandlers(ad);
        });
    }

    public bool IsAdLoaded() => _rewardedAd is not null && _rewardedAd.CanShowAd();

    public void ShowAd()
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            Log.InfoOnce("Showing rewarded ad.");
            AdsController.Instance?.FullScreenAdShowing(isInterstitial: false);
            _rewardedAd.Show(reward =>
            {
                // The field is read when the reward is earned, not when ShowAd is called, so the
                // list in place at that moment is paid. A null list pays nothing, but the grant is
                // still logged.
                OnUserEarnedRewardEvent?.Invoke();
                Log.Info(string.Format("Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            });
            return;
        }
        // Nothing is shown or paid for this call; the new ad can only serve a later one.
        LoadAd();
        Log.Error("Rewarded ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_rewardedAd is null) return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    public void LogResponseInfo()
    {
        if (_rewardedAd is not null) Log.Info(_rewardedAd.GetResponseInfo().ToString());
    }

    private static void LowerOverlay()
    {
        if (AdsController.Exists) AdsController.Instance!._RewardedLoading?.SetActive(false);
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += value => Log.InfoOnce(string.Format("Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.InfoOnce("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        // Opening only logs: the rewarded overlay stays up until the ad closes or fails.
        ad.OnAdFullScreenContentOpened += () => Log.InfoOnce("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            // A spent ad is replaced at once, so that the next offer can find one ready.
            if (_rewardedAd is not null && !_rewardedAd.CanShowAd()) LoadAd();
            LowerOverlay();
            AdsController.Instance?.FullScreenAdEnded();
            Log.InfoOnce("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            LowerOverlay();
            AdsController.Instance?.FullScreenAdEnded();
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
        };
    }
}
