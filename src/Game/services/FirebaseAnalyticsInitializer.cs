using RampRush.Engine.Core;
using RampRush.Sdk.Analytics;
using RampRush.State;

namespace RampRush.Services;

/// <summary>Starts analytics when <see cref="OnFirebaseAnalyticsAdded"/> is raised, once, and logs the screens' events from then on.</summary>
public sealed class FirebaseAnalyticsInitializer : Singleton<FirebaseAnalyticsInitializer>
{
    // It shares the services object with the other links of the start-up chain.
    public FirebaseAnalyticsInitializer() : base(ownsObject: false) { }

    public OnFirebaseAnalyticsAdded? FirebaseAnalyticsAddedEvent;
    public OnFirebaseCrashlyticsAdded? FirebaseCrashlyticsAddedEvent;

    /// <summary>Analytics started: guards a second start and lets events through.</summary>
    public bool isInitialized;

    // A copy that is being removed must not answer the event as well.
    protected override void OnEnable()
    {
        if (Instance == this) FirebaseAnalyticsAddedEvent?.Subscribe(InitializeFirebase_Analytics);
    }

    /// <summary>
    /// Delegates compare by target object, so a duplicate that never subscribed removes nothing and
    /// leaves the live instance's subscription alone.
    /// </summary>
    protected override void OnDisable() => FirebaseAnalyticsAddedEvent?.Unsubscribe(InitializeFirebase_Analytics);

    public void InitializeFirebase_Analytics()
    {
        if (isInitialized) return;
        Log.Info("Analytics Trigger");
        FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
        FirebaseAnalytics.SetUserProperty(FirebaseAnalytics.UserPropertySignUpMethod, "Google");
        FirebaseAnalytics.SetSessionTimeoutDuration(new TimeSpan(0, 30, 0));
        isInitialized = true;
        FirebaseCrashlyticsAddedEvent?.InvokeEvent();
    }

    public void LogFirebaseEvent(string eventName)
    {
        Log.InfoOnce(" " + eventName);
        if (isInitialized) FirebaseAnalytics.LogEvent(eventName);
    }

    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue)
    {
        Log.InfoOnce(" " + eventName);
        if (isInitialized) FirebaseAnalytics.LogEvent(eventName, parameterName, parameterValue);
    }
}
