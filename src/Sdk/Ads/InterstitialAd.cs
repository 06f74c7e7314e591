namespace RampRush.Sdk.Ads;

/// <summary>An interstitial house ad: a full-screen card the player closes.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    private InterstitialAd(string adUnitId) : base(adUnitId, "interstitial") { }

    private protected override AdFormatSettings Settings => AdsSettings.Current.interstitial;

    /// <summary>Loads one ad; <paramref name="onLoaded"/> gets it or the reason, on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, AdsSettings.Current.interstitial, () => new InterstitialAd(adUnitId), onLoaded);

    public void Show() => Present(null);
}
