namespace RampRush.Sdk.Ads;

/// <summary>An app-open house ad: a full-screen card with a way back to the game.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    private AppOpenAd(string adUnitId) : base(adUnitId, "app open") { }

    private protected override AdFormatSettings Settings => AdsSettings.Current.appOpen;

    /// <summary>Loads one ad; <paramref name="onLoaded"/> gets it or the reason, on the main thread.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded) =>
        Load(adUnitId, AdsSettings.Current.appOpen, () => new AppOpenAd(adUnitId), onLoaded);

    public void Show() => Present(null);
}
