using RampRush.State;

namespace RampRush.Menus;

/// <summary>Coin credits of the menus: the balance saturates instead of wrapping round to a negative number.</summary>
public static class CoinPurse
{
    /// <summary>Adds <paramref name="amount"/> to the save record's coins (in memory; the caller saves).</summary>
    public static void Add(int amount)
    {
        Saturating.AddGold(amount);
    }

    /// <summary>The balance as the labels show it.</summary>
    public static string Text => SaveData.Instance.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
