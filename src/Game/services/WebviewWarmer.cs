using RampRush.Engine.Core;
using RampRush.Sdk.Android;
using RampRush.State;

namespace RampRush.Services;

/// <summary>
/// Has the Android web-view plugin create a web view before the menus need one. The plugin works on Android's UI
/// thread and its results come back through flags the main thread polls; each flag goes from false to true once.
/// Without the Java bridge (the desktop) the warm-up fails at once and the splash goes on.
/// </summary>
public static class WebviewWarmer
{
    /// <summary>The plugin's Java class.</summary>
    public const string PluginClass = "com.velmar.androidviewwarmer.WebviewWarmup";

    /// <summary>The warm-up finished with a web view.</summary>
    public static volatile bool isWarmedUP;

    /// <summary>The plugin returned a web view.</summary>
    public static volatile bool isWebViewWarmedUp;

    /// <summary>Readable; nothing sets it.</summary>
    public static volatile bool isWebViewRegistered;

    /// <summary>The plugin calls failed; no retry in this process.</summary>
    public static volatile bool isExceptionOccurred;

    private static WarmedView? view;

    static WebviewWarmer() => EngineRuntime.OnProcessReset(() =>
    {
        isWarmedUP = isWebViewWarmedUp = isWebViewRegistered = isExceptionOccurred = false;
        view = null;
    });

    public static bool IsOpertaionCompleted => isWarmedUP || isExceptionOccurred;

    /// <summary>The plugin's class, instance and web view once created.</summary>
    internal static WarmedView? View => view;

    /// <summary>Starts the warm-up on the process-wide runner (the warmer has no component of its own).</summary>
    public static void PreWarming()
    {
        if (CoroutineRunner.Instance is { } runner)
        {
            runner.StartRoutine(WarmUp());
            return;
        }
        // Nothing would ever finish the warm-up, and the splash waits for it.
        Log.Warning("No CoroutineRunner in the scene; the web view is not warmed up");
        isExceptionOccurred = true;
    }

    private static IEnumerator<Wait> WarmUp()
    {
        if (isWarmedUP || isExceptionOccurred) yield break;
        var bridge = AndroidBridge.Current;
        var main = EngineRuntime.Current.MainThread;
        try
        {
            var activity = bridge.CurrentActivity();
            bridge.RunOnUiThread(activity, () => CreateWebView(bridge, activity, main));
        }
        catch (Exception e)
        {
            // No activity or no UI thread to post to: a failure like any other, or the splash would wait for good.
            Failed(e);
        }
        yield return Wait.Until(() => isWebViewWarmedUp || isExceptionOccurred);
        Log.Info(string.Format("Warmed Up Success {0} and {1}", isWebViewWarmedUp, isExceptionOccurred));
        isWarmedUP = isWebViewWarmedUp;
    }

    // Runs on Android's UI thread; its log lines and flags go through the main thread so they keep their order.
    private static void CreateWebView(IAndroidBridge bridge, object activity, MainThreadQueue main)
    {
        main.Post(() => Log.Info("Create web view"));
        try
        {
            bridge.SetStatic(PluginClass, "mainActivity", activity);
            var instance = bridge.CallStatic(PluginClass, "getInstance");
            var webView = bridge.Call(instance, "WamupTheWebview");
            main.Post(() =>
            {
                view = new WarmedView(PluginClass, instance, webView);
                isWebViewWarmedUp = true;
            });
        }
        catch (Exception e)
        {
            main.Post(() => Failed(e));
        }
    }

    private static void Failed(Exception e)
    {
        // The desktop has no Android bridge at all: a normal condition, not a fault.
        if (e is PlatformNotSupportedException) Log.Info("No web view to warm up on this platform: " + e.Message);
        else Log.Error("Exception occurred while creating webview " + e.Message);
        isExceptionOccurred = true;
    }

    /// <summary>What the plugin handed back.</summary>
    internal sealed record WarmedView(string PluginClass, object Instance, object WebView);
}
