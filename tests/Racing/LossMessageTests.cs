using RampRush.Engine.Core;
using RampRush.Racing;
using RampRush.Vehicles;

namespace RampRush.Tests.Racing;

/// <summary>A lost run says why and where the car left the course, with the speed designed and reached there.</summary>
public sealed class LossMessageTests
{
    private static CourseWatch Watch => GameObject.FindObjectOfType<CourseWatch>()!;

    /// <summary>The autopilot drives to 100 m before the first jump; then the car rolls off the lip at 45 km/h.</summary>
    private static void RollIntoTheFirstGap(RaceFixture f)
    {
        var lip = f.Session.Course!.Layout!.Jumps[0].Lip.Distance;
        Assert.True(f.Host.RunUntil(() => f.Session.Pilot!.Driver.Progress >= MathF.Max(20f, lip - 100f), 60));
        f.Drive(_ => f.Driver.Speed > 45f ? new CarInput(0f, 1f, 0f) : new CarInput(0.5f, 0f, 0f));
    }

    private static string LostRun(RaceFixture f)
    {
        Assert.True(f.Session.PlayToOutcome(f.Session.GameSeconds + 200), "the run was not decided");
        Assert.False(f.Session.Won);
        f.Host.Frames(2);
        var message = Watch.LossMessage;
        Assert.NotNull(message);
        Assert.Contains(f.Host.Log.Lines, l => l.Text == $"Level {f.Controller.currentLevel} lost: {message}");
        return message;
    }

    [Theory]
    // Level 1's first gap falls into the depths under the course; level 2's into the lake, a hazard.
    [InlineData(1, @"^fell off piece 11 \(gap\) at 54\d m, designed for 150 km/h, reached 4\d km/h$")]
    [InlineData(2, @"^hit the hazard of piece 7 on piece 6 \(gap\) at 1[34]\d m, designed for 165 km/h, reached 4\d km/h$")]
    public void ScriptedFallIntoAGap_NamesTheGapTheCarLeft_AndWhy_NotWhereItWasWhenTheLossStood(int level, string expected)
    {
        using var f = new RaceFixture(level);
        RollIntoTheFirstGap(f);
        Assert.Matches(expected, LostRun(f));
    }

    [Fact]
    public void CarHeldAtTheStart_RunsOutOfTime_OnTheFirstRoad()
    {
        using var f = new RaceFixture(2);
        f.Drive(_ => new CarInput(0f, 0f, 0f, Handbrake: true));
        Assert.Matches(@"^ran out of time on piece 3 \(road\) at 1\d m, designed for 165 km/h, reached \d+ km/h$", LostRun(f));
    }
}
