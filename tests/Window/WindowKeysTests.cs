using System.Diagnostics;
using System.Globalization;
using System.Text;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Tests.Menus;

namespace RampRush.Tests.Window;

/// <summary>
/// The real game in the window host under Xvfb, driven by keys alone: from the consent dialog through the settings
/// screen and the bindings page, level selection and the garage into level 1 and back to the menu; then a level start
/// looked at on 3, 2, 1 and GO, and each camera view. The scripts wait for each scene and focus they need.
/// </summary>
public sealed class WindowKeysTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-keys-" + Guid.NewGuid().ToString("N"));

    public WindowKeysTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    [Fact]
    public async Task Flow_ByKeysAlone_SettingsBindingsAndALevel()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        // The steps: a name is a control chosen by Tab and Enter, "@Scene" waits for a scene, "Escape" presses Escape;
        // each may be followed by a screenshot. The script waits on the focus and the scene, not on the clock.
        (string Step, string? Shot)[] plan =
        [
            ("Yes", null), ("@MainMenu", null),
            // A new player's reward calendar opens over the menu once the loading splash is done.
            ("Close", null), ("AllSettings", "settings"), ("TabGRAPHICS", "settings-graphics"), ("TabCONTROLS", null),
            ("OpenBindings", "bindings"), ("Escape", null), ("Escape", "menu-again"),
            ("Play", null), ("@LevelSelection", null), ("Career", null), ("1", "details"), ("Play", null),
            ("@PlayerSelection", "garage"),
            ("Play Button", null), ("@GamePlay", "level"), ("Escape", "paused"), ("Menu", null), ("Yes", null),
            ("@MainMenu", "menu-end"),
        ];
        var shots = new List<string> { "consent" };
        var script = new StringBuilder("# keys only: Tab to each control, Enter to press it\n");
        script.AppendLine("wait scene Consent");
        script.AppendLine("+0.5 screenshot " + ShotPath("consent"));
        // Time from a scene being reached to the first key on it: its panels fade in, and a level counts 3, 2, 1 first.
        var settle = 0.0;
        foreach (var (step, shot) in plan)
        {
            if (step.StartsWith('@'))
            {
                script.AppendLine("wait scene " + step[1..]);
                settle = step == "@GamePlay" ? 4.0 : 1.0;
            }
            else
            {
                if (step == "Escape") script.AppendLine(Line(Math.Max(settle, 0.3), "key press Escape"));
                else
                {
                    script.AppendLine(Line(settle, "tab-to " + step));
                    script.AppendLine(Line(0.1, "key press Enter"));
                }
                settle = 0;
            }
            if (shot is null) continue;
            shots.Add(shot);
            script.AppendLine(Line(Math.Max(settle, 0.5), "screenshot " + ShotPath(shot)));
            settle = 0;
        }
        script.AppendLine("+1.0 quit");
        var images = await RunGame(script.ToString(), shots.Select(s => (s, -1.0)), []);
        foreach (var name in shots) AssertDrawn(images, name);
        Assert.True(images["settings"].DifferenceFrom(images["consent"]) > 10, "the settings screen did not show");
        Assert.True(images["settings-graphics"].DifferenceFrom(images["settings"]) > 1, "the graphics tab looks like the display tab");
        Assert.True(images["bindings"].DifferenceFrom(images["settings"]) > 5, "the bindings page did not show");
        Assert.True(images["level"].DifferenceFrom(images["garage"]) > 10, "the level did not start");
        Assert.True(images["paused"].DifferenceFrom(images["level"]) > 5, "Escape did not pause");
        Assert.True(images["menu-end"].DifferenceFrom(images["paused"]) > 10, "the level was not left for the menu");
    }

    [Fact]
    public async Task LevelStart_CountsDown_AndEachCameraView_ByKeys()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        // The count is shot in game time (a slow first frame holds it back from real time); the views after it in
        // the script, counted from the scene being reached.
        var script = $"""
            wait scene GamePlay
            +3.3 key down W
            +1.9 screenshot {ShotPath("view-normal")}
            +0.2 key press C
            +0.8 screenshot {ShotPath("view-near")}
            +0.2 key press C
            +0.8 screenshot {ShotPath("view-far")}
            +0.2 key press C
            +0.8 screenshot {ShotPath("view-bumper")}
            +0.2 key press C
            +0.4 key down B
            +0.6 screenshot {ShotPath("view-lookback")}
            +0.2 key up B
            +0.6 quit
            """;
        (string, double)[] shots =
        [
            ("count-3", 0.5), ("count-2", 1.5), ("count-1", 2.5), ("count-go", 3.3), ("view-normal", -1), ("view-near", -1),
            ("view-far", -1), ("view-bumper", -1), ("view-lookback", -1),
        ];
        var images = await RunGame(script, shots, ["--scene", "GamePlay", "--level", "2", "--timed"]);
        foreach (var (name, _) in shots) AssertDrawn(images, name);
        string[] count = ["count-3", "count-2", "count-1", "count-go"];
        for (var i = 1; i < count.Length; i++)
            Assert.True(images[count[i]].DifferenceFrom(images[count[i - 1]]) > 0.1, $"{count[i]} looks like {count[i - 1]}");
        string[] views = ["view-normal", "view-near", "view-far", "view-bumper", "view-lookback"];
        for (var i = 1; i < views.Length; i++)
            Assert.True(images[views[i]].DifferenceFrom(images[views[i - 1]]) > 3, $"{views[i]} looks like {views[i - 1]}");
    }

    private static string Line(double after, string what) => string.Create(CultureInfo.InvariantCulture, $"+{after:0.00} {what}");

    private string ShotPath(string name) => Path.Combine(_folder, name + ".png");

    private static void AssertDrawn(Dictionary<string, ScreenImage> images, string name)
    {
        var img = images[name];
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(img.DistinctColours() >= 40, $"{name} screenshot has only {img.DistinctColours()} colours");
        Assert.True(img.DominantShare() < 0.95, $"{name} screenshot is {img.DominantShare():P0} one colour");
    }

    private async Task<Dictionary<string, ScreenImage>> RunGame(string script, IEnumerable<(string Name, double At)> shots, string[] extra)
    {
        var data = Path.Combine(_folder, "data");
        var scriptPath = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".input");
        File.WriteAllText(scriptPath, script);
        // No house ads: their cards would take the keys this walk sends to the menus.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "ads.json"), """{ "initializeFails": true }""");
        var args = new List<string> { "--data-dir", data, "--input-script", scriptPath };
        args.AddRange(extra);
        var list = shots.Select(s => (s.Name, s.At, Path: ShotPath(s.Name))).ToList();
        // A shot at a negative time is the script's own.
        foreach (var s in list.Where(s => s.At >= 0))
        {
            // The count runs in game time, which a slow first frame holds back from real time.
            args.Add(s.Name.StartsWith("count-", StringComparison.Ordinal) ? "--screenshot-game-at" : "--screenshot-at");
            args.Add(string.Create(CultureInfo.InvariantCulture, $"{s.At}:{s.Path}"));
        }
        var (log, err) = await WindowGame.Run(args, Timeout);
        // No sound device here: one line of ours, none of the audio library's.
        Assert.DoesNotContain("ALSA", err + log);
        return WindowGame.Shots(list.Select(s => (s.Name, s.Path)), log + err);
    }
}
