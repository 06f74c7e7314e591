namespace RampRush.Services;

/// <summary>The other remote switches; each member's name is its remote parameter.</summary>
public enum RemoteConfigAdsKey_Other
{
    VersionUpdate = 0,
    InternetWarning = 1,
    InterstitialInterval = 2,
}
