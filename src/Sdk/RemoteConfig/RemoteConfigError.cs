namespace RampRush.Sdk.RemoteConfig;

/// <summary>What went wrong while listening for configuration updates.</summary>
public enum RemoteConfigError
{
    None,
    Unknown,
    ConfigUpdateStreamError,
    ConfigUpdateMessageInvalid,
    ConfigUpdateNotFetched,
    ConfigUpdateUnavailable,
}
