namespace RampRush.Sdk.Ads;

/// <summary>One mediation adapter after initialisation.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, int Latency);
