namespace RampRush.Tests.Window;

/// <summary>
/// Every screen and dialog of a new install laid out in one window at six sizes and full screen (the check-layout
/// command): no text or control out of the window, under the banner or over another.
/// </summary>
public sealed class LayoutTests
{
    [Fact]
    public async Task EveryScreen_AtEverySize_KeepsItsTextsAndControlsApartAndInTheWindow()
    {
        Assert.True(WindowSmokeTests.FindOnPath("xvfb-run") is not null, "xvfb-run is not installed (apt-get install xvfb xauth)");
        var (log, _) = await WindowGame.Run(["check-layout"], TimeSpan.FromMinutes(8), screen: "2560x1440");
        var faults = log.Split('\n').Where(l => l.StartsWith("layout fault", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(40)));
        foreach (var size in new[] { "800x600", "960x540", "1280x720", "1440x810", "1920x1080", "2560x1440:", "2560x1440 full screen" })
            Assert.Contains(size, log);
        // The menus were checked with their banner up, so the strip was in play.
        Assert.Contains("layout: MainMenu screen 960x540: ok (banner strip", log);
        Assert.Contains("layout: GamePlay screen 1920x1080: ok (banner strip", log);
        Assert.Contains(" views checked, 0 faults", log);
    }
}
