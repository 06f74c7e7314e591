using RampRush.Engine.Core;

namespace RampRush.Ads;

/// <summary>Swaps the banners once the loading overlay is down while its panel is open, and back when it closes.</summary>
public sealed class NativeAdScript : Behaviour
{
    /// <summary>Seconds of real time after the overlay before the swap.</summary>
    public float Delay = 0.1f;

    public bool IsNative;
    public bool IsCpBanner;
    public bool isbanner;

    protected override void OnEnable()
    {
        var ads = AdsController.Instance;
        isbanner = ads is not null && ads.isBannerAdUsed && ads.banner is { IsBannerShow: true };
        StartRoutine(Swap());
    }

    private IEnumerator<Wait> Swap()
    {
        while (AdsController.Instance?._LoadingScreen is { ActiveInHierarchy: true }) yield return Wait.NextFrame;
        yield return Wait.ForRealSeconds(Delay);
        var ads = AdsController.Instance;
        if (IsNative)
        {
            ads?.HideBanner();
            ads?.ShowBannerNative();
        }
        if (IsCpBanner) ads?.HideBanner();
    }

    protected override void OnDisable()
    {
        var ads = AdsController.Instance;
        if (isbanner) ads?.ShowBanner();
        if (IsNative) ads?.HideBannerNative();
        if (IsNative || IsCpBanner) ads?.ShowBanner();
    }
}
