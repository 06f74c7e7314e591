using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Services;

/// <summary>
/// The loading splash: shows the splash picture, warms up the web view, starts the service chain, asks for the
/// app-open ad and steps through six progress texts before it loads the menu. At least 23 seconds plus the warm-up.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>Stored setting written on a fresh install; no screen reads it (the coins live in the save record).</summary>
    public const string CoinsKey = "Coins";

    /// <summary>The progress texts in the order they are shown.</summary>
    public static readonly string[] ProgressTexts =
    [
        "Initialize Game... ", "Loading Shaders... ", "Update Materials... ", "Loading Scene Setting... ", "Update Player Setting... ",
        "Scene Ready... ",
    ];

    public string _SceneName = nameof(Scenes.MainMenu);
    public GameObject? _SplashScreen;
    public GameObject? _Loading;
    public Text? _LoadingText;

    /// <summary>Seconds of game time between two progress texts.</summary>
    public float adRequestDealy = 1.5f;

    public OnFirebaseAdded? OnFirebaseAddedEvent;

    static SplashScreen() => EngineRuntime.OnProcessReset(() => OpenAppAds = null);

    /// <summary>The ads layer's app-open ad, once an ads controller exists; until then the splash asks nobody.</summary>
    public static IOpenAppAds? OpenAppAds { get; set; }

    protected override void Start()
    {
        Application.NeverSleep = true;
        // Whichever scene comes first sets up the game-wide state; with the consent dialog accepted earlier, this one does.
        GameStartup.InitializeIfNeeded();
        if (!StoredSettings.HasKey(CoinsKey)) StoredSettings.SetInt(CoinsKey, 1000);
        StartRoutine(Loading());
    }

    private IEnumerator<Wait> Loading()
    {
        _SplashScreen?.SetActive(true);
        yield return Wait.ForSeconds(1f);

        WebviewWarmer.PreWarming();
        yield return Wait.Until(() => WebviewWarmer.IsOpertaionCompleted);
        yield return Wait.ForSeconds(1f);

        OnFirebaseAddedEvent?.InvokeEvent();
        yield return Wait.ForSeconds(12f);

        OpenAppAds?.ShowOpenApp();
        _Loading?.SetActive(true);
        foreach (var text in ProgressTexts)
        {
            if (_LoadingText is not null) _LoadingText.Content = text;
            yield return Wait.ForSeconds(adRequestDealy);
        }
        EngineRuntime.Current.Scenes.LoadScene(_SceneName);
    }
}
