namespace RampRush.State;

/// <summary>Coin and level sums that stop at the ends of the 32-bit range instead of wrapping round to the other end.</summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static int Times(int value, int factor) => (int)Math.Clamp((long)value * factor, int.MinValue, int.MaxValue);

    /// <summary>Adds coins to the save record in memory; the caller saves.</summary>
    public static void AddGold(int amount) => SaveData.Instance.Gold = Add(SaveData.Instance.Gold, amount);
}
