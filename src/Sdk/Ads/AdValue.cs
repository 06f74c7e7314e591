namespace RampRush.Sdk.Ads;

/// <summary>What an impression earned: micros of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode);
