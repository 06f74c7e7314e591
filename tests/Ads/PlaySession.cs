using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Sdk.Ads;
using RampRush.Tests.Menus;
using RampRush.Vehicles;
using RampRush.Level.Driving;

namespace RampRush.Tests.Ads;

/// <summary>
/// The real game from a fresh install, headless, with the ads layer as a player gets it (no ads.json, no remote file),
/// driven as a player would: buttons clicked by name once nothing covers them, Escape, the autopilot at the wheel. Every
/// full-screen ad that opens is noted with the step the script was on, and closed with Escape a few seconds later.
/// </summary>
internal sealed class PlaySession : IDisposable
{
    /// <summary>Real seconds a player looks at a full-screen ad before pressing Escape.</summary>
    public const double SecondsOnAnAd = 4;

    private FullScreenAd? _seen;
    private int _loads;
    private int _loadsAtClick;

    public PlaySession()
    {
        AdsControllerResource.CarriesController = true;
        Game = new MenuHost(Data.Path);
        Host.Runtime.Platform.InternetOverride = true;
        AutopilotDirector.Install(Host.Runtime);
        Host.Runtime.Scenes.SceneLoaded += _ => _loads++;
    }

    public TempFolder Data { get; } = new();
    public MenuHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public MemoryLogSink Log => Host.Log;
    public double Now => Host.Clock.RealTime;

    /// <summary>What the script is doing, as noted beside each ad.</summary>
    public string Step { get; private set; } = "start";

    /// <summary>Every full-screen ad: its kind, when it opened and closed (real seconds), the step it came on.</summary>
    public List<ShownAd> Ads { get; } = new();

    public sealed record ShownAd(string Kind, double Opened, string Step)
    {
        public double Closed { get; set; } = double.PositiveInfinity;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time, watching and closing ads.</summary>
    public void Run(double seconds)
    {
        var end = Now + seconds;
        while (Now < end) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test after <paramref name="within"/> real seconds.</summary>
    public void Until(Func<bool> condition, string what, double within = 300)
    {
        var end = Now + within;
        while (!condition())
        {
            Assert.True(Now < end, $"{what}: not within {within} s (step {Step}, scene {Game.ActiveScene}, at {Now:0.0} s)");
            Frame();
        }
    }

    /// <summary>Waits for <paramref name="scene"/> to be loaded since the last click.</summary>
    public void InScene(string scene) => Until(() => _loads > _loadsAtClick && Game.ActiveScene == scene, "scene " + scene);

    /// <summary>Waits until a click on the control of that name would land on it, then clicks it.</summary>
    public void Click(string name, string? step = null)
    {
        Step = step ?? name;
        Run(0.4);
        // Two frames in a row, as a player's eye needs: a canvas opened this frame takes the clicks from the next.
        Selectable? target = null;
        var seen = 0;
        Until(() => (seen = (target = Clickable(name)) is null ? 0 : seen + 1) >= 2, "button " + name);
        _loadsAtClick = _loads;
        Host.Click(target!);
        Frame();
    }

    public void Press(Key key, string step)
    {
        Step = step;
        Host.Input.SetKey(key, true);
        Frame();
        Host.Input.SetKey(key, false);
        Frame();
    }

    /// <summary>The window minimised for <paramref name="seconds"/>, then restored; the step is then "back to" <paramref name="where"/>.</summary>
    public void Minimise(double seconds, string where)
    {
        Step = "minimised";
        Host.Runtime.Platform.SetMinimized(true);
        Run(seconds);
        Step = "back to " + where;
        Host.Runtime.Platform.SetMinimized(false);
    }

    /// <summary>The window loses the focus (another window is clicked) and gets it back.</summary>
    public void FocusAwayAndBack(double seconds)
    {
        Step = "focus";
        Host.Runtime.Platform.SetFocus(false);
        Run(seconds);
        Host.Runtime.Platform.SetFocus(true);
    }

    public static ZPK_GameController? Level => GameObject.FindObjectOfType<ZPK_GameController>();

    /// <summary>Lets the autopilot drive the current level until its win panel takes clicks.</summary>
    public void Win(string step)
    {
        Step = step;
        Until(() => Level is { OutcomeDecided: true, IsWon: true }, "win of " + step);
        Until(() => Clickable("Retry") is not null, "win panel of " + step);
    }

    /// <summary>Takes the wheel from the autopilot and stays on the brakes, so a timed level's clock runs out.</summary>
    public void LoseOnTheClock(string step)
    {
        Step = step;
        Until(() => GameObject.Find("Autopilot") is not null && GameObject.FindWithTag("Player") is not null, "level start");
        GameObject.Destroy(GameObject.Find("Autopilot")!);
        Frame();
        GameObject.FindWithTag("Player")!.GetComponent<CarController>()!.InputSource = new ScriptedCarInput(new CarInput(0f, 1f, 0f));
        Until(() => Level is { OutcomeDecided: true, IsWon: false }, "loss of " + step);
        Until(() => Clickable("Retry") is not null, "failed panel of " + step);
    }

    /// <summary>The control of that name a click at its centre lands on now (nothing drawn over it, a full-screen ad included).</summary>
    private static Selectable? Clickable(string name)
    {
        if (UiEventSystem.Current is not { } ui) return null;
        foreach (var s in ui.Reachable())
        {
            if (s.GameObject.Name != name || !s.IsInteractable()) continue;
            var hit = ui.TopmostAt(UiExtensions.Rect(s).ScreenRect.Center);
            if (hit is not null && UiEventSystem.SelectableAbove(hit.GameObject) == s) return s;
        }
        return null;
    }

    private void Frame()
    {
        Host.Frame();
        var shown = HouseAdStage.Find()?.Shown;
        if (!ReferenceEquals(shown, _seen))
        {
            if (_seen is not null) Ads[^1].Closed = Now;
            if (shown is not null) Ads.Add(new ShownAd(shown.GetType().Name, Now, Step));
            _seen = shown;
        }
        if (shown is not null && Now - Ads[^1].Opened >= SecondsOnAnAd)
        {
            Host.Input.SetKey(Key.Escape, true);
            Host.Frame();
            Host.Input.SetKey(Key.Escape, false);
        }
    }

    public void Dispose()
    {
        AdsControllerResource.CarriesController = false;
        Host.Dispose();
        Data.Dispose();
    }
}
