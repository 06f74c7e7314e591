/*
 * On the first start that finds an AdsController, requests a rewarded ad and a hidden native
 * banner; each start with one also places and shows the banner.
 */
using RampRush.Engine.Core;
using RampRush.Sdk.Ads;
using RampRush.State;

namespace RampRush.Ads;

/// <summary>The same job as <see cref="AdRequestRemaining"/> under its own once-per-process flag.</summary>
public sealed class RequestRemainingAds : Behaviour
{
    public bool isUpdateVersionCheck;
    public AdPosition _bannerPos = AdPosition.Top;

    protected override void Start()
    {
        if (!StaticVariablesScript.isGameStart && AdsController.Instance is { } first)
        {
            if (first.AdAvailability() && first.isRewardedAdUsed && first.rewardedAd is not null) first.rewardedAd.LoadAd();
            first.RequestBannerNative();
            first.HideBannerNative();
            // Set only inside this branch, so a start without a controller leaves the first-time
            // requests to a later one.
            StaticVariablesScript.isGameStart = true;
            if (isUpdateVersionCheck) Log.InfoOnce("Call Version Update");
        }
        if (AdsController.Instance is not { } ads) return;
        ads.ChangeBannerPosition(_bannerPos);
        ads.ShowBanner();
    }
}
