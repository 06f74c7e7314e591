using RampRush.Engine.Core;
using RampRush.Sdk.Analytics;

namespace RampRush.Services;

/// <summary>Starts analytics when <see cref="OnFirebaseAnalyticsAdded"/> is raised, once, and logs the screens' events from then on.</summary>
public sealed class FirebaseAnalyticsInitializer : Behaviour
{
    private static FirebaseAnalyticsInitializer? _instance;

    public OnFirebaseAnalyticsAdded? FirebaseAnalyticsAddedEvent;
    public OnFirebaseCrashlyticsAdded? FirebaseCrashlyticsAddedEvent;

    /// <summary>Analytics started: guards a second start and lets events through.</summary>
    public bool isInitialized;

    static FirebaseAnalyticsInitializer() => EngineRuntime.OnProcessReset(() => _instance = null);

    public static FirebaseAnalyticsInitializer? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            Destroy(this);
            return;
        }
        _instance = this;
    }

    // A copy that is being removed must not answer the event as well.
    protected override void OnEnable()
    {
        if (_instance == this) FirebaseAnalyticsAddedEvent?.Subscribe(InitializeFirebase_Analytics);
    }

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
