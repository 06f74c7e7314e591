using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>
/// A panel's interstitial: 2 seconds after the panel opens the overlay rises, 3 more and the ad shows; the buttons wait.
/// A panel that no ad will follow opens free at once.
/// </summary>
public sealed class ShowAdsOnPannels : Behaviour
{
    public bool IsNative;
    public bool IsCpBanner = true;

    /// <summary>Seconds of real time before the overlay is raised.</summary>
    public float _waitPlayAds = 2f;

    /// <summary>Seconds of real time the overlay is up before the ad.</summary>
    public const float OverlaySeconds = 3f;

    public Button[] _buttons = [];

    protected override void OnEnable()
    {
        var ads = AdsController.Instance;
        if (ads is not null && ads.WillShowInterstitial())
        {
            IsInteractableButton(false);
            StartRoutine(PanelAd());
        }
        else if (IsNative) ads?.ShowBannerNative();
    }

    protected override void OnDisable()
    {
        if (IsNative) AdsController.Instance?.HideBannerNative();
        if (IsCpBanner) AdsController.Instance?.ShowBanner();
    }

    public void IsInteractableButton(bool status)
    {
        foreach (var button in _buttons)
            if (button is not null) button.Interactable = status;
    }

    private IEnumerator<Wait> PanelAd()
    {
        yield return Wait.ForRealSeconds(_waitPlayAds);
        AdsController.Instance?._LoadingScreen?.SetActive(true);
        yield return Wait.ForRealSeconds(OverlaySeconds);
        AdsController.Instance?.ShowInterstitial();
        while (AdsController.Instance?._LoadingScreen is { ActiveInHierarchy: true }) yield return Wait.NextFrame;
        if (IsNative) AdsController.Instance?.ShowBannerNative();
        if (IsCpBanner) AdsController.Instance?.HideBanner();
        IsInteractableButton(true);
    }
}
