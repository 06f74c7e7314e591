namespace RampRush.Services;

/// <summary>Raised by the loading splash; starts the services' platform.</summary>
public sealed class OnFirebaseAdded : UnityGameEvent;
