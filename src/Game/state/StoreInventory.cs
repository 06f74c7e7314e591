using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// The store items the player owns, one stored-settings flag per item key. Items are bought once: the save record has
/// no room for them and they are upgrades, not consumables.
/// </summary>
public static class StoreInventory
{
    /// <summary>Nitro drains a third slower: six seconds of boost from a full tank instead of four.</summary>
    public const string NitroTank = "NitroTank";

    /// <summary>Nitro refills twice as fast when let go.</summary>
    public const string NitroRefill = "NitroRefill";

    /// <summary>Nitro pushes 40% harder.</summary>
    public const string NitroPower = "NitroPower";

    public static bool Owns(string itemKey) => StoredSettings.GetInt(MetaSettings.OwnedItemPrefix + itemKey, 0) == 1;

    /// <summary>Marks the item owned and writes the settings file at once, so a bought item survives a crash.</summary>
    public static void Grant(string itemKey)
    {
        StoredSettings.SetInt(MetaSettings.OwnedItemPrefix + itemKey, 1);
        StoredSettings.Flush();
    }
}
