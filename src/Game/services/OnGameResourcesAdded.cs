namespace RampRush.Services;

/// <summary>Declared for game resources; nothing raises or listens to it.</summary>
public sealed class OnGameResourcesAdded : UnityGameEvent;
