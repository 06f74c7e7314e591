/*
 * Pairs one ad format with its on/off switch; RemoteConfigAdsData searches an array of these by
 * key.
 */
namespace RampRush.Services;

/// <summary>One ad-format switch of <see cref="RemoteConfigAdsData"/>.</summary>
public struct AdmobAd
{
    public RemoteConfigAdsKey_Admob remoteConfigAdsKey;
    public bool isUsed;

    public AdmobAd(RemoteConfigAdsKey_Admob key, bool used)
    {
        remoteConfigAdsKey = key;
        isUsed = used;
    }
}
