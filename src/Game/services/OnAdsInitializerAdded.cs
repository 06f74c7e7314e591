namespace RampRush.Services;

/// <summary>Raised when crash reporting has started; starts the ads layer.</summary>
public sealed class OnAdsInitializerAdded : UnityGameEvent;
