using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;
using RampRush.Tests.Engine;
using RampRush.Level.Driving;

namespace RampRush.Tests.Level;

/// <summary>A level whose components start in its load plays as one whose components start in its first frame.</summary>
public sealed class LevelStartInLoadTests
{
    /// <summary>The log and the player car's path over the first seconds of a career level.</summary>
    private static List<string> Play(int level, bool autopilot, bool startInLoad, ILoadPump? pump = null)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        if (autopilot) AutopilotDirector.Install(host.Runtime);
        GameStartup.InitializeIfNeeded();
        LevelSession.PrepareCareer(level, timed: true);
        host.Runtime.Scenes.StartInLoad = startInLoad;
        host.Runtime.Scenes.Pump = pump;
        // As in the window: the frames after a load play no game time, so a start in the load and one in the first
        // frame read the same game time.
        host.Runtime.Scenes.SceneLoaded += _ => host.Clock.HeldFrames = 2;
        host.LoadScene(nameof(Scenes.GamePlay));
        var seen = new List<string>();
        for (var frame = 0; frame < 250; frame++)
        {
            host.Frame();
            if (frame % 10 != 0 || GameObject.FindWithTag("Player") is not { } car) continue;
            var p = car.Transform.Position;
            seen.Add(string.Create(CultureInfo.InvariantCulture, $"{frame}: {car.Name} {p.X:0.###} {p.Y:0.###} {p.Z:0.###}"));
        }
        Assert.Equal(0, host.Runtime.ExceptionCount);
        return host.Log.Lines.Select(l => l.Text.Replace(host.DataFolder, "<data>")).Concat(seen).ToList();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(6, true)]
    public void LevelStart_CountdownAndSpawn_AreTheSameWhetherStartedInTheLoadOrInTheFirstFrame(int level, bool autopilot)
    {
        var inFrame = Play(level, autopilot, startInLoad: false);
        var inLoad = Play(level, autopilot, startInLoad: true);

        Assert.Contains(inFrame, l => l.StartsWith("240: ", StringComparison.Ordinal));
        Assert.Equal(inFrame, inLoad);
    }

    [Fact]
    public void LevelLoad_WithALoadPump_PlaysTheSame_WhileTheBuilderReportsItsStagesInOrder()
    {
        var pump = new LoadPumpRecorder();

        var without = Play(6, autopilot: true, startInLoad: true);
        var with = Play(6, autopilot: true, startInLoad: true, pump);

        Assert.Equal(without, with);
        Assert.Equal(["begin ", "end "], [pump.Calls[0], pump.Calls[^1]]);
        Assert.Equal(pump.Progress.Order(), pump.Progress);
        // Courses, terrain, scenery, cars and interface each report between the unload (0.1) and the built scene (0.7).
        Assert.True(pump.Progress.Count(p => p is > 0.1f and < 0.69f) >= 5, string.Join(" ", pump.Calls));
    }
}
