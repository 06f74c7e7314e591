using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;

namespace RampRush.Tests.Window;

/// <summary>
/// Starts the real game in the window host under Xvfb with a fresh data folder, clicks through the consent dialog by an
/// input script on through level selection and the garage into level 1, and checks the screenshots of the dialog, the
/// splash, the main menu, the two panels of level selection and a level's details, the garage (a free and a locked car) and the level are
/// drawn screens.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    /// <summary>Where the consent dialog's accept button sits, in 1920x1080 reference pixels (asked of the real scene, headless).</summary>
    private static Vector2 AcceptButtonCentre()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        host.LoadScene(GameBoot.FirstScene);
        host.Frames(3);
        var yes = GameObject.Find("Yes")?.GetComponent<Button>();
        Assert.NotNull(yes);
        var scale = 1920f / host.Runtime.Platform.ScreenWidth;
        return yes.Rect().ScreenRect.Center * scale;
    }

    /// <summary>The centre of the button at a path ("Canvas/Group/Button") of a scene, in reference pixels.</summary>
    internal static Vector2 ButtonCentre(string scene, string path)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        host.LoadScene(scene);
        host.Frame();
        var slash = path.IndexOf('/');
        var button = GameObject.Find(path[..slash])?.Transform.Find(path[(slash + 1)..])?.GameObject.GetComponent<Button>();
        Assert.True(button is not null, $"no button {path} in {scene}");
        var scale = 1920f / host.Runtime.Platform.ScreenWidth;
        return button.Rect().ScreenRect.Center * scale;
    }

    [Fact]
    public async Task Game_ShowsConsentSplashAndMenu_ThroughTheWindow()
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is not installed: the window test needs it (apt-get install xvfb xauth; .ci/run does this)");
        var accept = AcceptButtonCentre();
        var closeCalendar = ButtonCentre("MainMenu", "MainMenuCanvas/DailyRewardsPanel/Panel/Close");
        var play = ButtonCentre("MainMenu", "MainMenuCanvas/Buttons/Play");
        var career = ButtonCentre("LevelSelection", "LevelSelectionCanvas/ModeSelectionPanel/CareerCard/Career");
        var level1 = ButtonCentre("LevelSelection", "LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/Page1/1");
        var playLevel = ButtonCentre("LevelSelection", "LevelSelectionCanvas/LevelDetailsPanel/Panel/Play");
        var next = ButtonCentre("PlayerSelection", "PlayerSelectionCanvas/Next Button");
        var previous = ButtonCentre("PlayerSelection", "PlayerSelectionCanvas/Previous Button");
        var drive = ButtonCentre("PlayerSelection", "PlayerSelectionCanvas/Play Button");
        var data = Path.Combine(_folder, "data");
        // Ads and their loading overlays would come between the clicks and the screens they aim at: the ads never start.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "ads.json"), """{ "initializeFails": true }""");
        var script = Path.Combine(_folder, "consent.input");
        string Shot(string name) => Path.Combine(_folder, name + ".png");
        // Each step waits for the screen it acts on (a scene reached, the calendar's close button in focus), so a slow
        // load shifts the walk instead of breaking it; the loading splash alone is timed from its own start.
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            # accept the privacy dialog, wait through the loading splash, close the reward calendar of a new player,
            # play, choose career, level 1 and PLAY on its details, spin the car in the garage,
            # look at the next (locked) car, step back and drive the first car into level 1
            wait scene Consent
            +1.5 screenshot {Shot("consent")}
            +0.5 click {accept.X:0} {accept.Y:0}
            wait scene SplashScreen
            +0.5 screenshot {Shot("splash")}
            +15 screenshot {Shot("loading")}
            wait scene MainMenu
            +2.0 screenshot {Shot("menu")}
            +0.2 click {closeCalendar.X:0} {closeCalendar.Y:0}
            +0.3 click {play.X:0} {play.Y:0}
            wait scene LevelSelection
            +1.5 screenshot {Shot("modes")}
            +0.5 click {career.X:0} {career.Y:0}
            +1.5 screenshot {Shot("levels")}
            +0.5 click {level1.X:0} {level1.Y:0}
            +1.3 screenshot {Shot("details")}
            +0.2 click {playLevel.X:0} {playLevel.Y:0}
            wait scene PlayerSelection
            +2.0 screenshot {Shot("garage")}
            +0.5 mouse down 960 420
            +0.2 mouse move 1060 420
            +0.2 mouse move 1160 420
            +0.2 mouse up
            +0.4 click {next.X:0} {next.Y:0}
            +1.0 screenshot {Shot("garage-locked")}
            +0.5 click {previous.X:0} {previous.Y:0}
            +0.5 click {drive.X:0} {drive.Y:0}
            wait scene GamePlay
            +5.0 screenshot {Shot("level1")}
            +0.5 quit
            """));
        string[] names = ["consent", "splash", "loading", "menu", "modes", "levels", "details", "garage", "garage-locked", "level1"];
        var shots = names.Select(n => (Name: n, Path: Shot(n))).ToArray();

        var args = new List<string> { "--data-dir", data, "--input-script", script };
        var (log, _) = await WindowGame.Run(args, Timeout);
        Assert.Contains("Loading scene SplashScreen", log);
        Assert.Contains("Loading scene MainMenu", log);
        Assert.Contains("Loading scene LevelSelection", log);
        Assert.Contains("Loading scene PlayerSelection", log);
        Assert.Contains("Loading scene GamePlay", log);
        Assert.Contains("Input script: quit", log);
        Assert.Contains("Saving on the way out", log);

        var images = WindowGame.Shots(shots.Select(s => (s.Name, s.Path)), log);
        foreach (var (name, img) in images)
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Assert.True(img.DistinctColours() >= 40, $"{name} screenshot has only {img.DistinctColours()} colours");
            Assert.True(img.DominantShare() < 0.95, $"{name} screenshot is {img.DominantShare():P0} one colour");
        }
        // The menus' park is drawn small, stretched and kept between redraws: it must still stand upright, sky above
        // (bluer than green) and the ground below (greener than blue), wherever the orbit is.
        foreach (var name in new[] { "consent", "menu", "levels" })
        {
            var sky = images[name].MeanRgb(0, 40);
            var ground = images[name].MeanRgb(680, 720);
            Assert.True(sky.B - sky.G > ground.B - ground.G + 10, $"{name}: the backdrop is upside down (top {sky}, bottom {ground})");
        }
        Assert.True(images["menu"].DifferenceFrom(images["consent"]) > 10, "the main menu looks like the consent dialog");
        Assert.True(images["loading"].DifferenceFrom(images["splash"]) > 2, "the loading panel never appeared on the splash");
        Assert.True(images["splash"].DifferenceFrom(images["consent"]) > 10, "the splash looks like the consent dialog");
        Assert.True(images["modes"].DifferenceFrom(images["menu"]) > 10, "level selection looks like the main menu");
        Assert.True(images["levels"].DifferenceFrom(images["modes"]) > 10, "the level grid looks like the mode panel");
        Assert.True(images["details"].DifferenceFrom(images["levels"]) > 10, "the level's details look like the level grid");
        Assert.True(images["garage"].DifferenceFrom(images["levels"]) > 10, "the garage looks like the level grid");
        Assert.True(images["garage-locked"].DifferenceFrom(images["garage"]) > 5, "the locked car looks like the first one");
        Assert.True(images["level1"].DifferenceFrom(images["garage"]) > 10, "level 1 looks like the garage");
        // Quitting saves: the save record is on disk after the window closed.
        Assert.True(File.Exists(Path.Combine(data, "SavedGame.json")));
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    internal static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
