/*
 * Runs the splash scenes on a headless host, advancing game time frame by frame, and judges them
 * by the active scene, the log, the stored settings and the flags of WebviewWarmer. The main path
 * goes from the picture through the web view warm-up and the service start to the loading texts
 * and the menu. ServiceHost registers the game's scenes first, so a test only loads one and lets
 * time pass. SlowAndroid replaces the Android bridge where a test has to decide when the warm-up
 * ends.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Sdk.Android;
using RampRush.Services;
using RampRush.State;

namespace RampRush.Tests.Services;

public sealed class SplashScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own host and Dispose ends it.
    /// </summary>
    private readonly ServiceHost _s = new();

    public void Dispose() => _s.Dispose();

    private string? ActiveScene => _s.Host.Runtime.Scenes.ActiveScene?.Name;

    [Fact]
    public void Splash_ShowsSixTextsInOrder_AndLoadsTheMenuAfter23Seconds()
    {
        // The splash must be loaded before FindObjectOfType can return its component.
        _s.Host.LoadScene(nameof(Scenes.SplashScreen));
        var splash = GameObject.FindObjectOfType<SplashScreen>()!;
        var shown = new List<(string Text, double At)>();
        double menuAt = 0;
        // The 30 second limit ends the loop if the menu never comes; menuAt then stays 0 and fails
        // the range check below.
        while (_s.Host.Clock.GameTime < 30)
        {
            _s.Host.Frame();
            if (ActiveScene == nameof(Scenes.MainMenu))
            {
                menuAt = _s.Host.Clock.GameTime;
                break;
            }
            Assert.True(splash._SplashScreen!.ActiveSelf);
            // The text counts only while its loading object is active, so content set on a hidden
            // label is not recorded.
            var text = splash._Loading!.ActiveSelf ? splash._LoadingText!.Content : "";
            // Only a change of text is added, which makes At the first frame that showed it. With
            // six texts from about 14 s at 1.5 s each, the menu is due at 14 + 6 × 1.5 = 23 s.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1].Text != text)) shown.Add((text, _s.Host.Clock.GameTime));
        }

        Assert.Equal(SplashScreen.ProgressTexts, shown.Select(s => s.Text));
        // 1 s picture, the warm-up (a frame on the desktop), 1 s, 12 s after the service event, then 1.5 s a text.
        Assert.InRange(shown[0].At, 14.0, 14.1);
        for (var i = 1; i < shown.Count; i++) Assert.InRange(shown[i].At - shown[i - 1].At, 1.48, 1.52);
        // Each of the ten waits may end up to a frame late.
        Assert.True(menuAt is >= 23.0 and < 23.3, $"menu at {menuAt}");
        Assert.Equal(0, _s.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void DesktopWarmUp_FailsAtOnce_SaysSoWithoutAnError_ThenTheSplashGoesOn()
    {
        _s.StartServices();

        // No web view is the desktop's normal condition, not a fault.
        var error = _s.IndexOf("No web view to warm up on this platform: No Android Java bridge");
        var done = _s.IndexOf("Warmed Up Success False and True");
        Assert.True(error >= 0 && _s.Host.Log.Lines[error].Level == LogLevel.Info, _s.Host.Log.ToString());
        Assert.DoesNotContain(_s.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(done > error);
        // IndexOf gives -1 for a missing line. As error is at least 0, the chain error < done <
        // trigger also proves that all three lines were written.
        Assert.True(_s.IndexOf("Firebase Trigger") > done);
        Assert.True(WebviewWarmer.isExceptionOccurred);
        Assert.False(WebviewWarmer.isWarmedUP);

        // A second visit in the same process skips the warm-up.
        _s.Host.Runtime.Scenes.LoadScene(nameof(Scenes.SplashScreen));
        _s.Host.RunGameSeconds(3);
        // The log spans both visits, so a count of one means the second visit added no warm-up
        // line.
        Assert.Equal(1, _s.Host.Log.Count("Warmed Up Success"));
        Assert.Equal(1, _s.Host.Log.Count("No web view to warm up"));
    }

    [Fact]
    public void WithThePlugin_TheSplashWaitsForTheWebView_BeforeStartingTheServices()
    {
        var android = new SlowAndroid();
        AndroidBridge.Current = android;
        _s.Host.LoadScene(nameof(Scenes.SplashScreen));
        // Six seconds is longer than the four that StartServices needs when the warm-up fails at
        // once, so a missing trigger means the splash is still waiting for the UI thread.
        _s.Host.RunGameSeconds(6);
        Assert.False(_s.Host.Log.Contains("Firebase Trigger"));

        android.RunUiThread();
        // Covers the one second wait that follows the warm-up, plus some frames.
        _s.Host.RunGameSeconds(1.5);

        Assert.True(_s.IndexOf("Create web view") < _s.IndexOf("Warmed Up Success True and False"));
        Assert.True(_s.IndexOf("Warmed Up Success True and False") < _s.IndexOf("Firebase Trigger"));
        Assert.True(WebviewWarmer.isWarmedUP);
        // Records the static field set, the static call and the instance call, in that order;
        // CurrentActivity and RunOnUiThread leave no entry.
        Assert.Equal(["mainActivity", "getInstance", "WamupTheWebview"], android.Calls);
    }

    [Theory]
    [InlineData(null, 1000)]
    [InlineData(25, 25)]
    public void FreshInstall_StoresCoins1000_AnExistingKeyStays(int? stored, int expected)
    {
        // A null case stores nothing and so stands for a fresh install.
        if (stored is { } coins) StoredSettings.SetInt(SplashScreen.CoinsKey, coins);
        _s.Host.LoadScene(nameof(Scenes.SplashScreen));
        _s.Host.Frame();

        // The default of -1 tells a key that was never stored from one that holds 1000.
        Assert.Equal(expected, StoredSettings.GetInt(SplashScreen.CoinsKey, -1));
    }

    [Fact]
    public void PreSplash_Waits3Seconds_ThenLoadsInTheBackground()
    {
        _s.Host.Runtime.Scenes.Register("Pre", _ => new GameObject("Pre").AddComponent<PreSplash>()._SceneName = "Target");
        _s.Host.Runtime.Scenes.Register("Target", _ => new GameObject("Target"));
        _s.Host.LoadScene("Pre");
        // Stops 0.1 s short of the three second wait. The load then runs in the background, so the
        // next step polls for the scene instead of expecting it on a fixed frame.
        _s.Host.RunGameSeconds(2.9);
        Assert.Equal("Pre", ActiveScene);
        Assert.True(_s.Host.RunUntil(() => ActiveScene == "Target", 3));
    }

    /// <summary>An Android whose UI thread runs only when the test says so.</summary>
    private sealed class SlowAndroid : IAndroidBridge
    {
        private Action? _pending;
        public readonly List<string> Calls = new();

        public object CurrentActivity() => "activity";
        public object GetStatic(string className, string field) => throw new NotSupportedException();

        public void SetStatic(string className, string field, object value)
        {
            Assert.Equal(WebviewWarmer.PluginClass, className);
            Calls.Add(field);
        }

        public object CallStatic(string className, string method)
        {
            Calls.Add(method);
            return "warmer";
        }

        public object Call(object instance, string method)
        {
            Calls.Add(method);
            return "webview";
        }

        /// <summary>
        /// Keeps the action instead of running it, which holds the warm-up open until RunUiThread
        /// is called; a later action would replace an earlier one.
        /// </summary>
        public void RunOnUiThread(object activity, Action action) => _pending = action;

        /// <summary>
        /// Needs an action handed over by RunOnUiThread first. Wait returns only when the action
        /// has finished, and passes on its exception inside an AggregateException.
        /// </summary>
        public void RunUiThread() => Task.Run(_pending!).Wait();
    }
}
