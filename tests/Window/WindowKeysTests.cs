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
/// looked at on 3, 2, 1 and GO, and each camera view. The key presses are found by walking the same flow headless.
/// </summary>
public sealed class WindowKeysTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private const double TabGap = 0.12;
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

    /// <summary>Walks the flow headless, pressing Tab until each named control has the focus: the Tab counts, in order.</summary>
    private static List<int> RehearseTabs(params string[] names)
    {
        using var data = new TempFolder();
        var game = new MenuHost(data.Path);
        var counts = new List<int>();
        try
        {
            game.Open(RampRush.GameBoot.FirstScene);
            foreach (var name in names)
            {
                if (name.StartsWith('@'))
                {
                    var scene = name[1..];
                    Assert.True(game.Host.RunUntil(() => game.ActiveScene == scene, 30), $"never reached {scene}");
                    game.Host.Frames(3);
                    continue;
                }
                if (name == "Escape")
                {
                    game.Host.Press(Key.Escape);
                    continue;
                }
                var ui = UiEventSystem.Current!;
                var tabs = 0;
                for (; tabs < 60 && ui.Focused?.GameObject.Name != name; tabs++) game.Host.Press(Key.Tab);
                Assert.True(ui.Focused?.GameObject.Name == name, $"Tab never reached {name} in {game.ActiveScene}");
                counts.Add(tabs);
                game.Host.Press(Key.Enter);
            }
        }
        finally
        {
            game.Host.Dispose();
        }
        return counts;
    }

    [Fact]
    public async Task Flow_ByKeysAlone_SettingsBindingsAndALevel()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        // The steps: a name is a control chosen by Tab and Enter, "@Scene" waits for a scene, "Escape" presses Escape.
        (string Step, double At, string? Shot)[] plan =
        [
            ("Yes", 2.0, null), ("@MainMenu", 0, null),
            // The loading splash takes 23 s; then a new player's reward calendar opens over the menu.
            ("Close", 30.0, null), ("AllSettings", 0, "settings"), ("TabGRAPHICS", 0, "settings-graphics"), ("TabCONTROLS", 0, null),
            ("OpenBindings", 0, "bindings"), ("Escape", 0, null), ("Escape", 0, "menu-again"),
            ("Play", 0, null), ("@LevelSelection", 2.0, null), ("Career", 0, null), ("1", 0, "details"), ("Play", 0, null),
            ("@PlayerSelection", 3.0, "garage"),
            ("Play Button", 0, null), ("@GamePlay", 7.0, "level"), ("Escape", 0, "paused"), ("Menu", 0, null), ("Yes", 0, null),
            ("@MainMenu", 5.0, "menu-end"),
        ];
        var tabs = RehearseTabs([.. plan.Select(p => p.Step)]);
        var script = new StringBuilder("# keys only: Tab to each control, Enter to press it\n");
        var shots = new List<(string Name, double At)> { ("consent", 1.5) };
        var t = 0.0;
        var next = 0;
        foreach (var (step, at, shot) in plan)
        {
            t = Math.Max(t, at);
            if (step.StartsWith('@')) t += at;
            else if (step == "Escape")
            {
                script.AppendLine(Line(t, "key press Escape"));
                t += 0.5;
            }
            else
            {
                var n = tabs[next++];
                for (var i = 0; i < n; i++) script.AppendLine(Line(t + i * TabGap, "key press Tab"));
                t += n * TabGap + 0.1;
                script.AppendLine(Line(t, "key press Enter"));
                t += 0.6;
            }
            if (shot is not null) shots.Add((shot, t - 0.1));
        }
        script.AppendLine(Line(t + 1.0, "quit"));
        var images = await RunGame(script.ToString(), shots, []);
        foreach (var (name, _) in shots) AssertDrawn(images, name);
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
        var script = """
            3.3 key down W
            5.4 key press C
            6.4 key press C
            7.4 key press C
            8.4 key press C
            8.8 key down B
            9.6 key up B
            10.2 quit
            """;
        (string, double)[] shots =
        [
            ("count-3", 0.5), ("count-2", 1.5), ("count-1", 2.5), ("count-go", 3.3), ("view-normal", 5.2), ("view-near", 6.2),
            ("view-far", 7.2), ("view-bumper", 8.2), ("view-lookback", 9.4),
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

    private static string Line(double at, string what) => string.Create(CultureInfo.InvariantCulture, $"{at:0.00} {what}");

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
        var list = shots.Select(s => (s.Name, s.At, Path: Path.Combine(_folder, s.Name + ".png"))).ToList();
        foreach (var s in list)
        {
            // The count runs in game time, which a slow first frame holds back from real time.
            args.Add(s.Name.StartsWith("count-", StringComparison.Ordinal) ? "--screenshot-game-at" : "--screenshot-at");
            args.Add(string.Create(CultureInfo.InvariantCulture, $"{s.At}:{s.Path}"));
        }
        var (log, err) = await WindowGame.Run(args, Timeout);
        // No sound device here: one line of ours, none of the audio library's.
        Assert.DoesNotContain("ALSA", err + log);
        return WindowGame.Shots(list.Select(s => (s.Name, s.Path)), log);
    }
}
