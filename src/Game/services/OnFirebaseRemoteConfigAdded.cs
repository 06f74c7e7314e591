namespace RampRush.Services;

/// <summary>Raised when the services' platform is ready; starts remote configuration.</summary>
public sealed class OnFirebaseRemoteConfigAdded : UnityGameEvent;
