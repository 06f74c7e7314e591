namespace RampRush.Sdk.Ads;

/// <summary>The reward of a rewarded ad run to its end.</summary>
public sealed record Reward(double Amount, string Type);
