namespace RampRush.Sdk.Ads;

/// <summary>The adapters' states once the SDK has initialised, in the order they started.</summary>
public sealed class InitializationStatus
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters;

    internal InitializationStatus(List<KeyValuePair<string, AdapterStatus>> adapters) => _adapters = adapters;

    /// <summary>Adapter class name to its status, in start order.</summary>
    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> getAdapterStatusMap() => _adapters;
}
