namespace RampRush.Services;

/// <summary>The ad formats switched remotely; each member's name is its remote parameter.</summary>
public enum RemoteConfigAdsKey_Admob
{
    OpenApp = 0,
    Banner = 1,
    BannerNative = 2,
    Interstitial = 3,
    Interstitial_Campaign = 4,
    Rewarded = 5,
}
