namespace RampRush.Sdk.Consent;

/// <summary>What a consent update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings ConsentDebugSettings { get; set; } = new();
}
