using RampRush.Engine.Core;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>Shows the native banner in place of the banner while its panel is open.</summary>
public sealed class NativeBanner : Behaviour
{
    public AdPosition _BannerPostions = AdPosition.Top;

    protected override void OnEnable()
    {
        if (AdsController.Instance is not { } ads) return;
        ads.ChangeNativeBannerPosition(_BannerPostions);
        ads.ShowBannerNative();
        ads.HideBanner();
    }

    protected override void OnDisable()
    {
        if (AdsController.Instance is not { } ads) return;
        ads.HideBannerNative();
        ads.ShowBanner();
    }
}
