namespace RampRush.Services;

/// <summary>Raised when analytics has started; starts crash reporting.</summary>
public sealed class OnFirebaseCrashlyticsAdded : UnityGameEvent;
