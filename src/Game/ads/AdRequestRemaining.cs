using RampRush.Engine.Core;
using RampRush.Sdk.Ads;
using RampRush.State;

namespace RampRush.Ads;

/// <summary>On a scene's first frame: the formats the start-up leaves out, once per process; then the banner at this scene's place.</summary>
public sealed class AdRequestRemaining : Behaviour
{
    public bool isUpdateVersionCheck;
    public AdPosition adPosition = AdPosition.Top;

    protected override void Start()
    {
        if (!GameUtils.isGameStarted)
        {
            GameUtils.isGameStarted = true;
            if (AdsController.Instance is { } first)
            {
                if (first.AdAvailability() && first.isRewardedAdUsed && first.rewardedAd is not null) first.rewardedAd.LoadAd();
                first.RequestBannerNative();
                first.HideBannerNative();
            }
        }
        if (AdsController.Instance is not { } ads) return;
        ads.ChangeBannerPosition(adPosition);
        ads.ShowBanner();
        if (isUpdateVersionCheck) Log.InfoOnce("Call Version Update");
    }
}
