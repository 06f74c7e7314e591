using RampRush.Ads;
using RampRush.Engine.Core;

namespace RampRush.State;

public static partial class Helper
{
    /// <summary>The remove-ads grant, saved at once: the banners on screen go, and no banner or interstitial comes again.</summary>
    public static void RemoveAds() => ZPK_AdsManager.RemoveAdvertisements();

    /// <summary>Opens career levels up to <paramref name="levels"/> (progress beyond it is kept), saved at once.</summary>
    public static void UnlockAllLevels(int levels)
    {
        var data = SaveData.Instance;
        data.Level = Math.Max(data.Level, levels);
        data.UnlockLevels = true;
        ZPK_SaveLoad.SaveProgress();
    }

    /// <summary>Unlocks every car in the save record, saved at once.</summary>
    public static void UnlockAllPlayers()
    {
        var data = SaveData.Instance;
        Array.Fill(data.Player_Unlocked, true);
        data.UnlockPlayers = true;
        ZPK_SaveLoad.SaveProgress();
    }

    /// <summary>Remove-ads, every level up to <paramref name="levels"/> and every car: what "unlock everything" promises.</summary>
    public static void UnlockEverything(int levels)
    {
        ZPK_AdsManager.RemoveAdvertisements();
        SaveData.Instance.UnlockAll = true;
        UnlockAllPlayers();
        UnlockAllLevels(levels);
        Log.Info("Everything unlocked up to level " + levels);
    }
}
