using RampRush.Engine.Core;

namespace RampRush.Sdk.Platform;

/// <summary>The services' platform: its dependency check and the default app. On the desktop everything it needs is present.</summary>
public sealed class FirebaseApp
{
    private static FirebaseApp? _default;

    static FirebaseApp() => EngineRuntime.OnProcessReset(() =>
    {
        _default = null;
        StatusOverride = null;
    });

    private FirebaseApp() { }

    /// <summary>The app the services attach to, made on first use.</summary>
    public static FirebaseApp DefaultInstance => _default ??= new FirebaseApp();

    public string Name => "__FIRRAMPRUSH_DEFAULT";

    /// <summary>Makes the next checks answer this status (tests of the unavailable road).</summary>
    internal static DependencyStatus? StatusOverride { get; set; }

    /// <summary>Checks the platform's dependencies; the task is complete when it returns.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        Task.FromResult(StatusOverride ?? DependencyStatus.Available);
}
