namespace RampRush.Sdk.Consent;

/// <summary>Testing aids: a forced geography and the devices treated as test devices.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; }
    public List<string> TestDeviceHashedIds { get; set; } = new();
}
