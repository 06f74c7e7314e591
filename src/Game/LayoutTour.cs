using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Level.Content;
using RampRush.SceneBuilders;
using RampRush.State;
using RampRush.Level.Driving;

namespace RampRush;

/// <summary>
/// The check-layout command: opens every screen in a window from a new install, at each window size and full screen,
/// shows each of its dialogs and panels in turn, and reports every text or control that reaches out of the window, lies
/// under the banner or over another one. Optionally saves a picture of each at two sizes. Exit code 1 on a fault.
/// </summary>
public sealed class LayoutTour : Behaviour
{
    /// <summary>The window sizes checked, windowed; then full screen at the monitor's size.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(800, 600), (960, 540), (1280, 720), (1440, 810), (1920, 1080), (2560, 1440)];

    /// <summary>Sizes a picture of every view is saved at when asked.</summary>
    public static readonly (int Width, int Height)[] ShotSizes = [(960, 540), (1920, 1080)];

    private const float WaitLimitSeconds = 30f;

    private WindowHost _host = null!;
    private string? _shots;
    private int _views;
    private int _faults;
    private bool _done;

    /// <summary>Runs the tour in a window over a data folder of its own; the exit code.</summary>
    public static int Run(string? shots)
    {
        var data = Path.Combine(Path.GetTempPath(), "ramprush-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The banners show; the full-screen ads never fill, so none covers a screen being checked.
        File.WriteAllText(Path.Combine(data, "ads.json"), """
            { "latencySeconds": 0.1, "appOpen": { "fill": false }, "interstitial": { "fill": false }, "rewarded": { "fill": false } }
            """);
        // Levels of the player's own, enough for two pages of the custom page, one with texts too long for its row.
        var own = Level.Content.PlayerLevels.FolderIn(data);
        Directory.CreateDirectory(own);
        foreach (var career in Directory.GetFiles(Level.Content.LevelLoader.DefaultFolder, "*.json"))
            File.Copy(career, Path.Combine(own, Path.GetFileName(career)));
        File.WriteAllText(Path.Combine(own, "00-long-texts.json"), File.ReadAllText(Directory.GetFiles(own)[0]).Replace("\"name\": \"",
            "\"author\": \"An Author Whose Name Runs On Far Longer Than Any Row Can Hold\", \"description\": \"" +
            string.Join(' ', Enumerable.Repeat("A description that goes on.", 12)) + "\", \"name\": \"A Very Long Level Name That Runs On And On "));
        try
        {
            using var host = new WindowHost(new WindowHostOptions { DataFolder = data, LogSinks = [new ConsoleLogSink()] });
            GameBoot.Configure(host.Runtime);
            host.StartSize = Sizes[0];
            host.Runtime.Platform.Fullscreen = false;
            host.Open();
            var go = new GameObject("LayoutTour");
            DontDestroyOnLoad(go);
            var tour = go.AddComponent<LayoutTour>();
            (tour._host, tour._shots) = (host, shots);
            host.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
            host.Run();
            if (!tour._done) Console.WriteLine("layout: the tour did not finish");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"layout: {tour._views} views checked, {tour._faults} faults"));
            return tour._done && tour._faults == 0 ? 0 : 1;
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException) { }
        }
    }

    protected override void Start() => StartRoutine(Tour());

    private IEnumerator<Wait> Tour()
    {
        foreach (var scene in new[] { ConsentScene.Name, nameof(Scenes.SplashScreen), nameof(Scenes.MainMenu), nameof(Scenes.LevelSelection),
                     nameof(Scenes.PlayerSelection), nameof(Scenes.GamePlay), TutorialScene.Name, Editor.Screen.LevelEditorScene.Name })
        {
            // A timed level, so the level's clock is on screen too.
            if (scene == nameof(Scenes.GamePlay)) LevelSession.PrepareCareer(2, timed: true);
            var settled = Time.RealTime;
            if (EngineRuntime.Current.Scenes.ActiveScene?.Name != scene) EngineRuntime.Current.Scenes.LoadScene(scene);
            yield return Wait.Until(() => EngineRuntime.Current.Scenes.ActiveScene?.Name == scene);
            // Past the level's count (its big digits are a view of their own, not part of every panel), and until the
            // banner has come, once the ads have started.
            var wait = scene is nameof(Scenes.GamePlay) or TutorialScene.Name ? 5f : 1f;
            yield return Wait.ForRealSeconds(wait);
            if (scene == nameof(Scenes.SplashScreen))
                yield return Wait.Until(() => Ads.AdsController.Instance is not null || Time.RealTime - settled > WaitLimitSeconds);
            if (scene != ConsentScene.Name && scene != nameof(Scenes.SplashScreen))
                yield return Wait.Until(() => Application.Platform.TopStrip > 0 || Time.RealTime - settled > WaitLimitSeconds);
            LayoutViews.Fill(scene);
            var views = LayoutViews.Of(scene);
            foreach (var size in Sizes)
            {
                if (size.Width > Application.Platform.MonitorWidth || size.Height > Application.Platform.MonitorHeight)
                {
                    Console.WriteLine($"layout: {size.Width}x{size.Height} skipped, larger than the screen");
                    continue;
                }
                foreach (var w in Resize(size.Width, size.Height, fullscreen: false)) yield return w;
                foreach (var w in CheckViews(scene, views, ShotSizes.Contains(size))) yield return w;
            }
            foreach (var w in Resize(Application.Platform.MonitorWidth, Application.Platform.MonitorHeight, fullscreen: true)) yield return w;
            foreach (var w in CheckViews(scene, views, shots: false)) yield return w;
            Application.Platform.Fullscreen = false;
        }
        _done = true;
        Application.Quit();
    }

    private IEnumerable<Wait> Resize(int width, int height, bool fullscreen)
    {
        var p = Application.Platform;
        p.Fullscreen = fullscreen;
        if (!fullscreen) p.WindowSizeRequest = (width, height);
        var asked = Time.RealTime;
        yield return Wait.Until(() => (Application.ScreenWidth == width && Application.ScreenHeight == height) ||
                                      Time.RealTime - asked > 5f);
        if (Application.ScreenWidth != width || Application.ScreenHeight != height)
        {
            _faults++;
            Console.WriteLine($"layout fault: the window is {Application.ScreenWidth}x{Application.ScreenHeight}, not {width}x{height}");
        }
    }

    private IEnumerable<Wait> CheckViews(string scene, IReadOnlyList<LayoutView> views, bool shots)
    {
        var size = $"{Application.ScreenWidth}x{Application.ScreenHeight}{(Application.Platform.Fullscreen ? " full screen" : "")}";
        foreach (var view in views)
        {
            view.Show();
            // A frame draws the view and measures its texts; a readout that changed may be redrawn a frame later.
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            var where = $"{scene} {view.Name} {size}";
            var strip = Application.Platform.TopStrip;
            var faults = UiBoxes.Faults(UiBoxes.Collect(), new Rect(0, 0, Application.ScreenWidth, Application.ScreenHeight),
                strip > 0 ? new Rect(0, 0, Application.ScreenWidth, strip) : null);
            _views++;
            _faults += faults.Count;
            Console.WriteLine(faults.Count == 0
                ? $"layout: {where}: ok{(strip > 0 ? $" (banner strip {strip} px)" : "")}"
                : UiBoxes.Report("layout fault: " + where, faults));
            if (shots && _shots is not null)
            {
                Directory.CreateDirectory(_shots);
                _host.Screenshot(Path.Combine(_shots, $"{scene}-{view.Name}-{Application.ScreenWidth}x{Application.ScreenHeight}.png"));
                yield return Wait.NextFrame;
            }
            view.Hide();
        }
    }
}
