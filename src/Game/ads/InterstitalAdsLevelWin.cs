using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>The win panel's interstitial: locks the panel's buttons, waits, shows the ad behind the overlay, then frees the panel.</summary>
public sealed class InterstitalAdsLevelWin : Behaviour
{
    /// <summary>Seconds of real time before the interstitial.</summary>
    public float waittime = 3f;

    public Button[] btns = [];
    public UiEvent? nativeadsload;

    protected override void OnEnable() => CompletAdsWin();

    public void CompletAdsWin() => StartRoutine(WinAds());

    public void ButtonsIntreactableFalseorTrue(bool isActive)
    {
        foreach (var button in btns)
            if (button is not null) button.Interactable = isActive;
    }

    // The buttons wait only for an ad that will really show; otherwise the panel is free at once.
    private IEnumerator<Wait> WinAds()
    {
        var ads = AdsController.Instance;
        if (ads is not null && ads.WillShowInterstitial())
        {
            ButtonsIntreactableFalseorTrue(false);
            yield return Wait.ForRealSeconds(waittime);
            ads._LoadingScreen?.SetActive(true);
            yield return Wait.ForRealSeconds(AdsController.InterstitialLoadingSeconds);
            ads.ShowInterstitial();
            while (ads._LoadingScreen is { ActiveInHierarchy: true }) yield return Wait.NextFrame;
        }
        ButtonsIntreactableFalseorTrue(true);
        nativeadsload?.Invoke();
    }
}
