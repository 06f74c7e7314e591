using System.Globalization;

namespace RampRush.Tests.Window;

/// <summary>
/// The real game in a window under Xvfb: an interstitial over level selection, closed with Escape, leaves level
/// selection as it was (the level grid, not the mode panel or the main menu the back key leads to on that screen).
/// </summary>
public sealed class AdBackKeyWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-adback-" + Guid.NewGuid().ToString("N"));

    public AdBackKeyWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    [Fact]
    public async Task Escape_ClosesAShownInterstitial_AndTheScreenBehindStaysAsItWas()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        var accept = WindowSmokeTests.ButtonCentre(GameBoot.FirstScene, "ConsentCanvas/Consent/Dialog/Panel/Yes");
        var closeCalendar = WindowSmokeTests.ButtonCentre("MainMenu", "MainMenuCanvas/DailyRewardsPanel/Panel/Close");
        var play = WindowSmokeTests.ButtonCentre("MainMenu", "MainMenuCanvas/Buttons/Play");
        var career = WindowSmokeTests.ButtonCentre("LevelSelection", "LevelSelectionCanvas/ModeSelectionPanel/CareerCard/Career");
        var back = WindowSmokeTests.ButtonCentre("LevelSelection", "LevelSelectionCanvas/LevelSelectionPanel/BackToMode");
        var level1 = WindowSmokeTests.ButtonCentre("LevelSelection", "LevelSelectionCanvas/LevelSelectionPanel/Grid/Levels/Page1/1");
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // An interstitial due at once (no pace, no app-open ad at the start to keep it a minute away). No banners: their
        // strip would move the controls from where a headless layout puts them.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """
            { "OpenApp": false, "Banner": false, "BannerNative": false, "Interstitial": true, "Interstitial_Campaign": true,
              "Rewarded": true, "VersionUpdate": "1.0.0", "InternetWarning": false, "InterstitialInterval": 0 }
            """);
        File.WriteAllText(Path.Combine(data, "ads.json"), """{ "network": "wifi" }""");
        var script = Path.Combine(_folder, "ad.input");
        // Career raises the loading overlay for 2 s, then the interstitial; Escape closes it. Back to the modes and into
        // the career again: no ad now (a minute has not passed), so that is the grid as it looks without one.
        string Shot(string name) => Path.Combine(_folder, name + ".png");
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            wait scene Consent
            +1.0 click {accept.X:0} {accept.Y:0}
            wait scene MainMenu
            +2.0 click {closeCalendar.X:0} {closeCalendar.Y:0}
            +0.3 click {play.X:0} {play.Y:0}
            wait scene LevelSelection
            +1.7 screenshot {Shot("ad-modes")}
            +0.3 click {career.X:0} {career.Y:0}
            wait log Showing interstitial ad.
            +1.0 screenshot {Shot("ad-shown")}
            +0.5 key press Escape
            wait log Interstitial ad full screen content closed.
            +1.5 screenshot {Shot("ad-closed")}
            +0.5 click {back.X:0} {back.Y:0}
            +1.0 click {career.X:0} {career.Y:0}
            +2.5 screenshot {Shot("ad-grid")}
            +0.5 quit
            """));
        string[] names = ["ad-modes", "ad-shown", "ad-closed", "ad-grid"];
        var shots = names.Select(n => (n, Shot(n))).ToArray();
        var args = new List<string> { "--data-dir", data, "--input-script", script };
        var (log, _) = await WindowGame.Run(args, Timeout);

        Assert.Contains("Showing interstitial ad.", log);
        Assert.Contains("Interstitial ad full screen content closed.", log);
        var images = WindowGame.Shots(shots, log);
        // The menu's park turns behind the screens (and shows through the greyed unlock button), so opaque controls are
        // compared, not the whole picture.
        double Controls(string a, string b) => Math.Max(Patch(images[a], images[b], level1), Patch(images[a], images[b], back));
        Assert.True(Controls("ad-shown", "ad-grid") > 20, "no interstitial on screen");
        // Closed, the ad leaves the level grid: neither the mode panel nor the main menu came up behind it.
        Assert.True(Controls("ad-closed", "ad-grid") < 4, $"after Escape the screen is not the level grid ({Controls("ad-closed", "ad-grid"):0.0})");
        Assert.True(Controls("ad-modes", "ad-grid") > 20, "the mode panel looks like the level grid");
    }

    /// <summary>Mean difference per channel over 60 x 40 pixels around a point given in 1920x1080 reference pixels.</summary>
    private static double Patch(ScreenImage a, ScreenImage b, System.Numerics.Vector2 reference)
    {
        var cx = (int)(reference.X * a.Width / 1920f);
        var cy = (int)(reference.Y * a.Height / 1080f);
        long sum = 0, n = 0;
        for (var y = cy - 20; y < cy + 20; y++)
            for (var x = cx - 30; x < cx + 30; x++)
            {
                var i = (y * a.Width + x) * 3;
                for (var c = 0; c < 3; c++) sum += Math.Abs(a.Rgb[i + c] - b.Rgb[i + c]);
                n += 3;
            }
        return sum / (double)n;
    }
}
