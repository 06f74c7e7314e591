using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>
/// While enabled, a full-screen ad is being prepared or shown: banners step aside and no app-open ad comes. Several may
/// be enabled at once (an overlay, then the ad it leads to): the first to come hides the banners that show and the last
/// to go brings them back.
/// </summary>
public sealed class OpenAppChecker : Behaviour
{
    public bool isBannerShow;
    public bool isBannerNativeShow;

    private static int _enabled;
    private static bool _restoreBanner;
    private static bool _restoreNative;

    static OpenAppChecker() => EngineRuntime.OnProcessReset(() =>
    {
        _enabled = 0;
        _restoreBanner = _restoreNative = false;
    });

    protected override void OnEnable()
    {
        var ads = AdsController.Instance;
        isBannerShow = ads is not null && ads.isBannerAdUsed && ads.banner is { IsBannerShow: true };
        isBannerNativeShow = ads is not null && ads.isNativeAdUsed && ads.nativeBanner is { IsBannerShow: true };
        AdsController.isAnyAdShowing = true;
        if (_enabled++ > 0) return;
        _restoreBanner = isBannerShow;
        _restoreNative = isBannerNativeShow;
        if (isBannerShow) ads!.HideBanner();
        if (isBannerNativeShow) ads!.HideBannerNative();
    }

    protected override void OnDisable()
    {
        if (_enabled > 0) _enabled--;
        AdsController.isAnyAdShowing = _enabled > 0;
        if (_enabled > 0 || AdsController.Instance is not { } ads) return;
        if (_restoreNative) ads.ShowBannerNative();
        var nativeNow = ads.isNativeAdUsed && ads.nativeBanner is { IsBannerShow: true };
        if (_restoreBanner && !nativeNow) ads.ShowBanner();
    }
}
