namespace RampRush.Services;

/// <summary>Declared for a further service; nothing raises or listens to it.</summary>
public sealed class OnSolarEnginAdded : UnityGameEvent;
