using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Sdk.Ads;
using Xunit.Abstractions;

namespace RampRush.Tests.Ads;

/// <summary>
/// A new player's first quarter of an hour, played headless on the real game: menus, three levels won and one lost,
/// pauses, retries, the window losing the focus now and then. The ads must leave the player room.
/// </summary>
public sealed class FirstSessionTests(ITestOutputHelper output)
{
    private const double FifteenMinutes = 15 * 60;

    /// <summary>The scripted session up to <paramref name="until"/> real seconds; minimises the window where asked.</summary>
    private static void Play(PlaySession s, double until, bool minimise)
    {
        s.Game.Open(GameBoot.FirstScene);
        s.Click("Yes", "consent");
        s.InScene("MainMenu");
        s.Click("Claim", "calendar");
        s.Click("Collect");
        s.Click("Close");
        s.FocusAwayAndBack(3);

        s.Click("Play");
        s.InScene("LevelSelection");
        s.Click("TimedPlay");
        s.Click("Career");
        s.Click("1");
        s.InScene("PlayerSelection");
        s.Click("Play Button");
        s.InScene("GamePlay");
        s.Win("level 1");
        s.Click("Next");
        s.InScene("GamePlay");

        s.LoseOnTheClock("level 2");
        s.Click("Retry");
        s.InScene("GamePlay");
        s.Run(10);
        s.Press(Key.Escape, "pause");
        s.FocusAwayAndBack(4);
        s.Click("Resume");
        s.Win("level 2");
        s.Click("Next");
        s.InScene("GamePlay");

        s.Run(12);
        s.FocusAwayAndBack(2);
        // Away from a running race for long: coming back to it is no moment for an ad.
        if (minimise) s.Minimise(40, "the race");
        s.Press(Key.Escape, "pause");
        s.Run(3);
        s.Press(Key.Escape, "resume");
        s.Win("level 3");
        s.Click("Retry");
        s.InScene("GamePlay");
        s.Win("level 3 again");
        s.Click("Menu");
        s.InScene("MainMenu");

        if (minimise)
        {
            // Long enough after the last ad that its 60 s are over when the window comes back.
            s.Until(() => s.Now - s.Ads[^1].Closed >= 25, "a quiet moment");
            s.Minimise(40, "the menu");
            s.Run(8);
        }

        // Then on through the career, back to the menu after each level, until the time is up.
        for (var level = 4; s.Now < until - 60; level = level % 6 + 1)
        {
            s.Click("Play");
            s.InScene("LevelSelection");
            s.Click("Career");
            s.Click(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            s.InScene("PlayerSelection");
            s.Click("Play Button");
            s.InScene("GamePlay");
            s.Run(8);
            s.Press(Key.Escape, "pause");
            s.Run(2);
            s.Click("Resume");
            s.Win("level " + level);
            s.Click("Menu");
            s.InScene("MainMenu");
            s.FocusAwayAndBack(2);
        }
        s.Run(until - s.Now);
    }

    private void Report(PlaySession s)
    {
        foreach (var ad in s.Ads) output.WriteLine($"{ad.Kind} {ad.Opened:0.0}-{ad.Closed:0.0} s on {ad.Step}");
    }

    private static void AssertInterstitialsPaced(PlaySession s)
    {
        var interstitials = s.Ads.Where(a => a.Kind == nameof(InterstitialAd)).ToList();
        Assert.InRange(interstitials.Count, 3, 5);
        Assert.DoesNotContain(interstitials, a => a.Step is "pause" or "resume" or "Resume");
        for (var i = 1; i < s.Ads.Count; i++)
            if (s.Ads[i].Kind == nameof(InterstitialAd))
                Assert.True(s.Ads[i].Opened - s.Ads[i - 1].Closed >= 60, $"an interstitial at {s.Ads[i].Opened:0.0} s, after an ad till {s.Ads[i - 1].Closed:0.0} s");
    }

    [Fact]
    public void FirstSession_FewPacedInterstitials_NoneOnPause_NoAppOpenAdOnFocusChanges_AndAShortLog()
    {
        using var s = new PlaySession();
        Play(s, FifteenMinutes, minimise: false);
        Report(s);

        AssertInterstitialsPaced(s);
        // The one app-open ad is the start's, after the splash; the focus changes bring none.
        Assert.Equal(["consent"], s.Ads.Where(a => a.Kind == nameof(AppOpenAd)).Select(a => a.Step));

        // A sixteenth minute on the menu, then the whole log from the fresh install.
        s.Run(60);
        var lines = s.Log.Lines;
        output.WriteLine($"{lines.Count} log lines in {s.Now / 60:0.0} minutes");
        foreach (var line in lines) output.WriteLine(line.ToString());
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error && !RampRush.Tests.Content.ShippedCareer.IsGapReport(l));
        Assert.InRange(lines.Count(l => !RampRush.Tests.Content.ShippedCareer.IsGapReport(l)), 1, 99);
        Assert.Equal(0, s.Host.Runtime.ExceptionCount);
    }

    [Fact]
    public void FirstSession_AMinimiseOfFortySecondsOnTheMenu_BringsOneAppOpenAd_NoneOverTheRace()
    {
        using var s = new PlaySession();
        Play(s, FifteenMinutes, minimise: true);
        Report(s);

        AssertInterstitialsPaced(s);
        Assert.Equal(["consent", "back to the menu"], s.Ads.Where(a => a.Kind == nameof(AppOpenAd)).Select(a => a.Step));
        Assert.Equal(0, s.Host.Runtime.ExceptionCount);
    }
}
