namespace RampRush.Sdk.RemoteConfig;

/// <summary>A configuration update while the game runs: the parameters that changed, or the error that stopped it.</summary>
public sealed class ConfigUpdateEventArgs : EventArgs
{
    public ConfigUpdateEventArgs(IReadOnlyCollection<string> updatedKeys, RemoteConfigError error = RemoteConfigError.None)
    {
        UpdatedKeys = updatedKeys;
        Error = error;
    }

    public IReadOnlyCollection<string> UpdatedKeys { get; }
    public RemoteConfigError Error { get; }
}
