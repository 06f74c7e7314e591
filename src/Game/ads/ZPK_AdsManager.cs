using RampRush.State;

namespace RampRush.Ads;

/// <summary>
/// The remove-ads grant: hides both banners and records the grant, which keeps banners, interstitials and app-open ads
/// away from then on (<see cref="AdsController.AdsRemoved"/>); rewarded ads stay.
/// </summary>
public static class ZPK_AdsManager
{
    public static void RemoveAdvertisements()
    {
        if (AdsController.Instance is { } ads)
        {
            ads.HideBanner();
            ads.HideBannerNative();
        }
        SaveData.Instance.RemoveAds = true;
        ZPK_SaveLoad.SaveProgress();
    }

    public static void ShowBigBanner() { }

    public static void HideBigBanner() { }
}
