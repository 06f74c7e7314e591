using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Sdk.Ads;

/// <summary>
/// Tells when the app goes to the background and comes back: on the desktop, the game window minimised and restored. A
/// window that only loses the focus (another window clicked) is still in front of the player, so it is no trip away.
/// </summary>
public static class AppStateEventNotifier
{
    private static Action<AppState>? _changed;
    private static PlatformInfo? _watched;

    static AppStateEventNotifier() => EngineRuntime.OnProcessReset(() =>
    {
        if (_watched is not null) _watched.MinimizedChanged -= OnMinimized;
        _watched = null;
        _changed = null;
    });

    public static event Action<AppState>? AppStateChanged
    {
        add
        {
            Watch();
            _changed += value;
        }
        remove => _changed -= value;
    }

    private static void Watch()
    {
        var platform = EngineRuntime.Current.Platform;
        if (ReferenceEquals(_watched, platform)) return;
        if (_watched is not null) _watched.MinimizedChanged -= OnMinimized;
        _watched = platform;
        platform.MinimizedChanged += OnMinimized;
    }

    private static void OnMinimized(bool minimized)
    {
        try
        {
            _changed?.Invoke(minimized ? AppState.Background : AppState.Foreground);
        }
        catch (Exception e)
        {
            Log.Error($"Ads: {e.GetType().Name} in an app-state listener: {e.Message}\n{e.StackTrace}");
        }
    }
}
