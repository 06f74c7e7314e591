/*
 * Plays a first session through the game's scenes by calling the methods behind each screen's
 * buttons, then reads the analytics file back and checks the names and order of its events. Arrive
 * links the screens: it waits for the scene the last press leads to and returns the component for
 * the next press.
 */
using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.Menus;
using RampRush.State;
using RampRush.Level.Driving;

namespace RampRush.Tests.Services;

/// <summary>A whole first session, headless: consent, the splash, menu, level selection, garage and a won level.</summary>
public sealed class AnalyticsFlowTests : IDisposable
{
    private readonly ServiceHost _s = new();

    public void Dispose() => _s.Dispose();

    private T Arrive<T>(Scenes scene) where T : Component
    {
        Assert.True(_s.Host.RunUntil(() => _s.Host.Runtime.Scenes.ActiveScene?.Name == scene.ToString(), 60),
            $"stuck in {_s.Host.Runtime.Scenes.ActiveScene?.Name}");
        // One more frame lets the new scene run before its component is used.
        _s.Host.Frame();
        return GameObject.FindObjectOfType<T>()!;
    }

    [Fact]
    public void FirstSession_WritesTheScreensEventsInOrder()
    {
        // Installed before the gameplay scene loads, because the test itself gives the car no
        // input.
        AutopilotDirector.Install(_s.Host.Runtime);
        _s.Host.LoadScene(GameBoot.FirstScene);
        _s.Host.Frame();
        GameObject.FindObjectOfType<ZPK_ConsentScript>()!.Yes();

        Arrive<ZPK_MainMenu>(Scenes.MainMenu).PlayBtn();
        var levels = Arrive<ZPK_LevelSelection>(Scenes.LevelSelection);
        levels.SelectMode(0);
        levels.PlayLevel(1);
        Arrive<ZPK_PlayerSelection>(Scenes.PlayerSelection).PlayLevel();
        var level = Arrive<ZPK_GameController>(Scenes.GamePlay);
        Assert.True(_s.Host.RunUntil(() => level.Game_Elements.LevelComplete?.ActiveSelf == true && Time.TimeScale == 0f, 120),
            "level 1 was not won");

        // The file holds one JSON object per line, so each line is parsed alone.
        var events = File.ReadAllLines(_s.AnalyticsPath).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        // The whole list is compared, so an extra, missing or swapped event fails; the gameplay
        // name is expected twice.
        Assert.Equal(
            ["main_menu_started", "main_menu_ended", "level_selection_started", "PlayLevel1", "car_selection_ended",
                "gameplay_career_mode_level_", "gameplay_career_mode_level_"],
            events.Select(e => e.GetProperty("name").GetString()));
        Assert.All(events, e => Assert.True(DateTimeOffset.TryParse(e.GetProperty("time").GetString(), out _)));
        Assert.Equal(0, _s.Host.Runtime.ExceptionCount);
    }
}
