using RampRush.Engine.Core;
using RampRush.Sdk;
using RampRush.Sdk.Platform;

namespace RampRush.Services;

/// <summary>
/// Starts the services' platform when <see cref="OnFirebaseAdded"/> is raised and passes the chain on once its
/// dependencies are available; the one way the screens send analytics events. One per process, kept across scenes.
/// </summary>
public sealed class FirebaseHandler : Behaviour
{
    private static FirebaseHandler? _instance;

    /// <summary>Set once the platform reported its dependencies available.</summary>
    public bool isFirebaseEnabled;

    public OnFirebaseAdded? FirebaseAddedEvent;
    public OnFirebaseRemoteConfigAdded? FirebaseRemoteConfigAddedEvent;

    private FirebaseApp? app;

    static FirebaseHandler() => EngineRuntime.OnProcessReset(() => _instance = null);

    /// <summary>The live handler; absent when no splash has run in this process.</summary>
    public static FirebaseHandler? instance => Alive(_instance) ? _instance : null;

    /// <summary>The platform's app once the check passed.</summary>
    public FirebaseApp? App => app;

    protected override void Awake()
    {
        if (instance is { } existing && existing != this)
        {
            // Switched off at once, so the services on this copy never listen before it goes at the end of the frame.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (_instance == this) FirebaseAddedEvent?.Subscribe(InitilizedFirebase);
    }

    protected override void OnDisable() => FirebaseAddedEvent?.Unsubscribe(InitilizedFirebase);

    public void InitilizedFirebase()
    {
        Log.Info("Firebase Trigger");
        FirebaseApp.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            var status = task.Result;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            app = FirebaseApp.DefaultInstance;
            isFirebaseEnabled = true;
            FirebaseRemoteConfigAddedEvent?.InvokeEvent();
        });
    }

    /// <summary>Sends an analytics event without parameters; dropped until the platform is ready.</summary>
    public void _SendEvents(string _event)
    {
        if (!isFirebaseEnabled) return;
        FirebaseAnalyticsInitializer.Instance?.LogFirebaseEvent(_event);
    }
}
