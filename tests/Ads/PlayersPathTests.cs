using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Sdk.Ads;
using RampRush.State;

namespace RampRush.Tests.Ads;

/// <summary>
/// The path every new player takes, on the real game with its ads layer and its own ad pacing: the consent form, the
/// splash, the main menu, a level won, its result panel, back to the menu, and a second level played past the
/// interstitial interval. What is asserted is what is on screen at each step.
/// </summary>
public sealed class PlayersPathTests
{
    private static string[] AdsOn(PlaySession s, string step) => [.. s.Ads.Where(a => a.Step == step).Select(a => a.Kind)];

    private static bool Shown(string path) => GameObject.Find(path) is { ActiveInHierarchy: true };

    private static void StartLevel(PlaySession s, string level)
    {
        s.Click("Play");
        s.InScene("LevelSelection");
        s.Click("Career");
        s.Click(level);
        // The tile opens the level's details; their PLAY goes on to the garage.
        s.Click("Play", level);
        s.InScene("PlayerSelection");
        s.Click("Play Button");
        s.InScene("GamePlay");
    }

    [Fact]
    public void NewPlayer_ConsentSplashMenuAWinItsPanelAndBack_SeesAdsOnlyWhereTheyAreDue()
    {
        using var s = new PlaySession();
        s.Game.Open(GameBoot.FirstScene);

        // The consent form comes first, over nothing else.
        s.Until(() => Shown("ConsentCanvas"), "the consent form");
        Assert.Empty(s.Ads);
        s.Click("Yes", "consent");
        s.InScene(nameof(Scenes.SplashScreen));
        s.InScene(nameof(Scenes.MainMenu));
        s.Until(() => s.Ads.Count > 0 && s.Ads[^1].Closed < double.PositiveInfinity, "the start's app-open ad closed");
        Assert.Equal([nameof(AppOpenAd)], AdsOn(s, "consent"));

        s.Click("Claim", "calendar");
        s.Click("Collect");
        s.Click("Close");
        var goldBefore = SaveData.Instance.Gold;
        StartLevel(s, "1");
        var level = PlaySession.Level!;
        s.Win("level 1");

        // The first level comes well inside the interstitial interval: the panel opens with no ad before it.
        Assert.Empty(AdsOn(s, "level 1"));
        var panel = level.Game_Elements.LevelComplete!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Contains(panel.GetComponentsInChildren<Text>(true), t => t.Content == "LEVEL COMPLETE");
        s.Run(3);
        Assert.Equal(level.earning.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Game_Elements.Earning!.Content);
        Assert.True(SaveData.Instance.Gold >= goldBefore + level.total);

        s.Click("Menu", "back to the menu");
        s.InScene(nameof(Scenes.MainMenu));
        // Going back to the menu is no app start: no app-open ad.
        Assert.DoesNotContain(nameof(AppOpenAd), AdsOn(s, "back to the menu"));

        // Past the interval of play the next break brings an interstitial: the level picked on the grid; the win soon
        // after it brings none, and its panel opens clear of ads.
        var interval = RampRush.Services.ServiceAssets.RemoteConfigAdsData.interstitialIntervalSeconds;
        s.Until(() => s.Now - s.Ads[^1].Closed >= interval, "an interval after the last ad", interval + 60);
        StartLevel(s, "2");
        s.Win("level 2");
        Assert.Equal([nameof(InterstitialAd)], AdsOn(s, "2"));
        Assert.Empty(AdsOn(s, "level 2"));
        Assert.True(HouseAdStage.Find()?.Shown is null, "the panel takes clicks with no ad over it");
        Assert.True(PlaySession.Level!.Game_Elements.LevelComplete is { ActiveInHierarchy: true });
        Assert.Equal(0, s.Host.Runtime.ExceptionCount);
        Assert.DoesNotContain(s.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
