namespace RampRush.Sdk.RemoteConfig;

/// <summary>The outcome of the last fetch and when it happened (local time).</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);
