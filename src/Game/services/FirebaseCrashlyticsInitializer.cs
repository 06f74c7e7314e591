using RampRush.Engine.Core;
using RampRush.Sdk.Crash;

namespace RampRush.Services;

/// <summary>Starts crash reporting when <see cref="OnFirebaseCrashlyticsAdded"/> is raised, once, then hands over to the ads layer.</summary>
public sealed class FirebaseCrashlyticsInitializer : Behaviour
{
    public OnFirebaseCrashlyticsAdded? FirebaseCrashlyticsAddedEvent;
    public OnAdsInitializerAdded? AdsInitializerAddedEvent;

    /// <summary>Crash reporting started; guards a second start.</summary>
    public bool isInitialized;

    protected override void OnEnable() => FirebaseCrashlyticsAddedEvent?.Subscribe(InitializeFirebase_Crashlytics);

    protected override void OnDisable() => FirebaseCrashlyticsAddedEvent?.Unsubscribe(InitializeFirebase_Crashlytics);

    public void InitializeFirebase_Crashlytics()
    {
        if (isInitialized) return;
        Log.Info("Crashlytics Trigger");
        Crashlytics.ReportUncaughtExceptionsAsFatal = true;
        isInitialized = true;
        AdsInitializerAddedEvent?.InvokeEvent();
    }
}
