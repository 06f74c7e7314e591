/*
 * Turns the platform's focus changes into app-state events. Subscribing hooks OnFocus to the
 * current platform, and each focus change then goes on to the listeners. A process reset unhooks
 * the platform and forgets the listeners.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Sdk.Ads;

/// <summary>Tells when the app goes to the background and comes back: the game window losing and regaining the focus.</summary>
public static class AppStateEventNotifier
{
    private static Action<AppState>? _changed;
    private static PlatformInfo? _watched;

    static AppStateEventNotifier() => EngineRuntime.OnProcessReset(() =>
    {
        if (_watched is not null) _watched.FocusChanged -= OnFocus;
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
        // A replaced platform is noticed only here, on the next subscription; the old one is
        // unhooked so its changes stop arriving.
        if (ReferenceEquals(_watched, platform)) return;
        if (_watched is not null) _watched.FocusChanged -= OnFocus;
        _watched = platform;
        platform.FocusChanged += OnFocus;
    }

    private static void OnFocus(bool focused)
    {
        try
        {
            _changed?.Invoke(focused ? AppState.Foreground : AppState.Background);
        }
        catch (Exception e)
        {
            // Logging here keeps a listener's exception from reaching the platform's focus event.
            Log.Error($"Ads: {e.GetType().Name} in an app-state listener: {e.Message}\n{e.StackTrace}");
        }
    }
}
