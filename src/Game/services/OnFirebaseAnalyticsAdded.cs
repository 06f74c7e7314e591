namespace RampRush.Services;

/// <summary>Raised after each remote-configuration fetch; starts analytics.</summary>
public sealed class OnFirebaseAnalyticsAdded : UnityGameEvent;
