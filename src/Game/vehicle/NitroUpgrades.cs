using RampRush.State;

namespace RampRush.Vehicle;

/// <summary>The store's nitro upgrades, applied to a car's tank when the car is built.</summary>
public static class NitroUpgrades
{
    /// <summary>Drain of the big tank against the standard one: 4 s of boost become 6 s.</summary>
    public const float BigTankDrain = 2f / 3f;

    /// <summary>Refill speed of the quick refill against the standard one.</summary>
    public const float QuickRefill = 2f;

    /// <summary>Push of hot nitro against the standard one.</summary>
    public const float HotPush = 1.4f;

    public static void Apply(NosBoost nos)
    {
        if (StoreInventory.Owns(StoreInventory.NitroTank)) nos.nitroDepletionRate *= BigTankDrain;
        if (StoreInventory.Owns(StoreInventory.NitroRefill)) nos.nitroRegenerateRate *= QuickRefill;
        if (StoreInventory.Owns(StoreInventory.NitroPower)) nos.nitroStrength *= HotPush;
    }
}
