namespace RampRush.Services;

/// <summary>
/// The remote switches as a data asset: one record per ad format, the newest published version, the internet warning
/// and the interstitials' pace. It holds its editor values until a remote activation replaces them.
/// </summary>
public sealed class RemoteConfigAdsData
{
    /// <summary>Seconds of play between interstitials until the remote values say otherwise.</summary>
    public const double DefaultInterstitialIntervalSeconds = 180;

    public AdmobAd[] admobAd = [];

    /// <summary>The newest published app version as text ("1.2", "1.0.3"); a running version below it is offered the update.</summary>
    public string isUpdateVersionUsed = "";

    /// <summary>Pause the game while the device is offline.</summary>
    public bool isInternetWarningUsed;

    /// <summary>Seconds of play from one interstitial to the next, and before the first.</summary>
    public double interstitialIntervalSeconds = DefaultInterstitialIntervalSeconds;

    /// <summary>The first record with <paramref name="key"/> decides; a format without a record is off.</summary>
    public bool AdmobAdstatus(RemoteConfigAdsKey_Admob key)
    {
        foreach (var ad in admobAd)
            if (ad.remoteConfigAdsKey == key) return ad.isUsed;
        return false;
    }

    public void UpdateVersionStatus(string status) => isUpdateVersionUsed = status;

    public string UpdateVersionStatus() => isUpdateVersionUsed;

    public void InternetWarningStatus(bool status) => isInternetWarningUsed = status;

    public bool InternetWarningStatus() => isInternetWarningUsed;

    /// <summary>A new pace for interstitials, seconds of play; a negative or non-finite value changes nothing.</summary>
    public void InterstitialIntervalStatus(double seconds)
    {
        if (double.IsFinite(seconds) && seconds >= 0) interstitialIntervalSeconds = seconds;
    }
}
