/*
 * Saves which banners were visible, hides them and raises the shared isAnyAdShowing flag on
 * enable, then undoes this on disable.
 */
using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>While enabled, a full-screen ad is being prepared or shown: banners step aside and no app-open ad comes.</summary>
public sealed class OpenAppChecker : Behaviour
{
    public bool isBannerShow;
    public bool isBannerNativeShow;

    protected override void OnEnable()
    {
        var ads = AdsController.Instance;
        // Both states are read before any hiding, because a hidden banner no longer reports
        // IsBannerShow.
        isBannerShow = ads is not null && ads.isBannerAdUsed && ads.banner is { IsBannerShow: true };
        isBannerNativeShow = ads is not null && ads.isNativeAdUsed && ads.nativeBanner is { IsBannerShow: true };
        AdsController.isAnyAdShowing = true;
        if (isBannerShow) ads!.HideBanner();
        if (isBannerNativeShow) ads!.HideBannerNative();
    }

    protected override void OnDisable()
    {
        // Cleared ahead of the null check so that app-open ads are not left blocked when the
        // controller is gone.
        AdsController.isAnyAdShowing = false;
        var ads = AdsController.Instance;
        if (ads is null) return;
        if (isBannerNativeShow) ads.ShowBannerNative();
        // Read again after the native banner's return: if both were visible before and the native
        // one now shows, the ordinary banner stays hidden.
        var nativeNow = ads.isNativeAdUsed && ads.nativeBanner is { IsBannerShow: true };
        if (isBannerShow && !nativeNow) ads.ShowBanner();
    }
}
