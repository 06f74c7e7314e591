using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// The store items the player owns, kept in the save record beside the coins paid for them. Items are bought once:
/// they are upgrades, not consumables.
/// </summary>
public static class StoreInventory
{
    /// <summary>Nitro drains a third slower: six seconds of boost from a full tank instead of four.</summary>
    public const string NitroTank = "NitroTank";

    /// <summary>Nitro refills twice as fast when let go.</summary>
    public const string NitroRefill = "NitroRefill";

    /// <summary>Nitro pushes 40% harder.</summary>
    public const string NitroPower = "NitroPower";

    /// <summary>Every item the store sells.</summary>
    public static readonly string[] Items = [NitroTank, NitroRefill, NitroPower];

    public static bool Owns(string itemKey) => SaveData.Instance.StoreItems?.Contains(itemKey) == true;

    /// <summary>Marks the item owned in the record; the caller's save writes it together with the price paid.</summary>
    public static void Grant(string itemKey)
    {
        var owned = SaveData.Instance.StoreItems ??= new List<string>();
        if (!owned.Contains(itemKey)) owned.Add(itemKey);
    }

    /// <summary>
    /// Moves the upgrades an earlier version kept in the stored settings into the save record, once: the settings
    /// flags are removed only after the record holding them is on disk.
    /// </summary>
    public static void CarryOverFromSettings()
    {
        var found = Items.Where(item => StoredSettings.GetInt(MetaSettings.OwnedItemPrefix + item, 0) == 1).ToList();
        if (found.Count == 0) return;
        foreach (var item in found) Grant(item);
        ZPK_SaveLoad.SaveProgress();
        if (!ZPK_SaveLoad.IsSaveWritten) return;
        foreach (var item in found) StoredSettings.DeleteKey(MetaSettings.OwnedItemPrefix + item);
        StoredSettings.Flush();
        Log.Info($"Store upgrades moved from the settings into the save file: {string.Join(", ", found)}");
    }
}
