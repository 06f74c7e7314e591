using RampRush.Ads;

namespace RampRush.State;

// The grant operations a purchase or a cheat would call; each changes the save record and saves it.
public static partial class Helper
{
    public static void RemoveAds()
    {
        SaveData.Instance.RemoveAds = true;
        ZPK_AdsManager.RemoveAdvertisements();
        ZPK_SaveLoad.SaveProgress();
    }

    public static void UnlockAllLevels(int levels)
    {
        SaveData.Instance.Level = levels;
        ZPK_SaveLoad.SaveProgress();
    }

    /// <summary>Saves only: the main menu's unlock-all marks the cars.</summary>
    public static void UnlockAllPlayers() => ZPK_SaveLoad.SaveProgress();

    public static void UnlockEverything(int levels)
    {
        SaveData.Instance.RemoveAds = true;
        ZPK_AdsManager.RemoveAdvertisements();
        ZPK_SaveLoad.SaveProgress();
        SaveData.Instance.Level = levels;
        ZPK_SaveLoad.SaveProgress();
    }
}
