namespace RampRush.Sdk.Platform;

/// <summary>The outcome of the platform's dependency check; only <see cref="Available"/> lets the services start.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavilableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
