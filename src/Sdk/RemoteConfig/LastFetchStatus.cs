namespace RampRush.Sdk.RemoteConfig;

/// <summary>How the last fetch of the remote configuration ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
