namespace RampRush.Services;

/// <summary>
/// The remote switches as a data asset: one record per ad format, the newest published version and the internet
/// warning. It holds its editor values until a remote activation replaces them.
/// </summary>
public sealed class RemoteConfigAdsData
{
    public AdmobAd[] admobAd = [];

    /// <summary>The newest published app version as a number; an older running version is offered the update.</summary>
    public double isUpdateVersionUsed;

    /// <summary>Pause the game while the device is offline.</summary>
    public bool isInternetWarningUsed;

    /// <summary>The first record with <paramref name="key"/> decides; a format without a record is off.</summary>
    public bool AdmobAdstatus(RemoteConfigAdsKey_Admob key)
    {
        foreach (var ad in admobAd)
            if (ad.remoteConfigAdsKey == key) return ad.isUsed;
        return false;
    }

    public void UpdateVersionStatus(double status) => isUpdateVersionUsed = status;

    public double UpdateVersionStatus() => isUpdateVersionUsed;

    public void InternetWarningStatus(bool status) => isInternetWarningUsed = status;

    public bool InternetWarningStatus() => isInternetWarningUsed;
}
