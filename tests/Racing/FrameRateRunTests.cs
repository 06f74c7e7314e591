/*
 * Plays the career levels with the autopilot at several frame lengths and compares each run with a
 * reference run whose frames last exactly one physics step. Both runs are read back from the "Run
 * over" line in the session's log, so the log has to hold that line before RunOverLog.Find is
 * called. A separate test shortens the level clock and counts the physics steps until the loss.
 */
using System.Collections.Concurrent;
using RampRush.Engine.Core;
using RampRush.Level.Content;
using RampRush.Racing;
using RampRush.Level.Driving;

namespace RampRush.Tests.Racing;

/// <summary>A run's physics follows its inputs per physics step: the frame length changes nothing of it.</summary>
public sealed class FrameRateRunTests
{
    /// <summary>
    /// GetOrAdd may build several Lazy objects when tests race, but only the stored one is
    /// evaluated, so a level's reference run is played once for its three frame lengths. A
    /// reference that fails is remembered too and fails them all.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Lazy<RunOverLog>> AtTheStep = new();

    public static readonly TheoryData<int, float> LevelsAndFrames = Cases();

    private static TheoryData<int, float> Cases()
    {
        var data = new TheoryData<int, float>();
        // The level number is what precedes the first dash, so "01-x.json" gives 1; files without
        // a number there are skipped.
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json").Order())
            if (int.TryParse(Path.GetFileName(path).Split('-')[0], out var level))
                foreach (var frame in new[] { 1f / 30f, 1f / 60f, 1f / 144f }) data.Add(level, frame);
        return data;
    }

    /// <summary>The autopilot's run of a career level, headless at frames of <paramref name="frameSeconds"/>, timed as validate-levels plays it.</summary>
    internal static RunOverLog AutopilotRun(int level, float frameSeconds)
    {
        using var session = new LevelSession(level, frameSeconds: frameSeconds);
        Assert.True(session.Loaded, $"level {level} did not load");
        session.PlayToOutcome(LevelValidation.GiveUpSeconds);
        // The line may be logged some time after the outcome is decided, hence the extra wait.
        session.Host.RunUntil(() => session.Host.Log.Contains("Run over"), 5);
        var run = RunOverLog.Find(session.Host.Log.ToString());
        Assert.True(run is not null, $"level {level} at {frameSeconds:0.0000} s frames: no run-over line\n{session.Host.Log}");
        return run;
    }

    internal static RunOverLog AtThePhysicsStep(int level) =>
        AtTheStep.GetOrAdd(level, n => new Lazy<RunOverLog>(() => AutopilotRun(n, Clock.FixedStep))).Value;

    [Theory]
    [MemberData(nameof(LevelsAndFrames))]
    public void Autopilot_FinishesOnTheSameStepAndSpot_AtAnyFrameLength(int level, float frameSeconds)
    {
        var reference = AtThePhysicsStep(level);
        Assert.True(reference.Won, $"level {level} is lost at the physics step");
        reference.AssertSameRun(AutopilotRun(level, frameSeconds), $"level {level} at {1f / frameSeconds:0} frames per second");
    }

    [Theory]
    [InlineData(Clock.FixedStep)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void LevelClock_RunsOutThreeSecondsAfterGo_ToTheStep_AtAnyFrameLength(float frameSeconds)
    {
        using var session = new LevelSession(2, frameSeconds: frameSeconds);
        // The level starts in the first frame; the autopilot takes it from GO at once.
        session.Host.Frame();
        session.Controller!.LevelTime = 3;
        Assert.True(session.PlayToOutcome(30));
        session.Host.RunUntil(() => session.Host.Log.Contains("Run over"), 5);
        var run = RunOverLog.Find(session.Host.Log.ToString());
        // 150 steps are the 3 seconds set above at 0.02 s a step.
        Assert.True(run is { Won: false, Steps: 150 }, $"the clock ran out with {run}");
    }
}
