using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.Racing;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Tests.Racing;

/// <summary>A car that falls into the depths is off course for two seconds of the run: rewind or respawn undo the fall.</summary>
public sealed class OffCourseTests
{
    public static readonly TheoryData<float> FrameLengths = new() { Clock.FixedStep, 1f / 60f, 1f / 144f };

    private static OffCourseCount Count => GameObject.FindObjectOfType<OffCourseCount>()!;

    /// <summary>
    /// The autopilot drives to 100 m before the first jump; then the test takes the wheel and rolls off the lip at
    /// 45 km/h, far too slow to reach the landing. Returns the run's step where the test took the wheel (the car on the road).
    /// </summary>
    private static int FallIntoTheFirstGap(RaceFixture f, float frameSeconds)
    {
        f.Host.FrameSeconds = frameSeconds;
        var lip = f.Session.Course!.Layout!.Jumps[0].Lip.Distance;
        Assert.True(f.Host.RunUntil(() => f.Session.Pilot!.Driver.Progress >= MathF.Max(20f, lip - 100f), 60));
        var takeover = f.Recorder.Steps;
        f.Drive(_ => f.Driver.Speed > 45f ? new CarInput(0f, 1f, 0f) : new CarInput(0.5f, 0f, 0f));
        Assert.True(f.Host.RunUntil(() => Count.Counting, 30), "the car never fell in");
        return takeover;
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Fall_RewoundWithinTheCount_IsBackOnTheRoad_AndTheRunIsWon(float frameSeconds)
    {
        using var f = new RaceFixture();
        var takeover = FallIntoTheFirstGap(f, frameSeconds);
        var onTheRoad = f.Recorder.Track.Position(takeover);
        Assert.True(f.Host.RunUntil(() => Count.SecondsLeft <= 1f, 5));
        Assert.False(f.Controller.OutcomeDecided);
        Assert.Null(GameManager.Instance.GameStatus);

        f.Host.Input.SetKey(Key.Backspace, true);
        Assert.True(f.Host.RunUntil(() => f.Recorder.Steps <= takeover, 20));
        f.Host.Input.SetKey(Key.Backspace, false);
        Assert.True(f.Host.RunUntil(() => !f.Recorder.Rewinding, 1));

        Assert.False(Count.Counting);
        Assert.True(Vector3.Distance(onTheRoad, f.Position) < 0.5f, $"the car is at {f.Position}, the road at {onTheRoad}");
        f.GiveBackToAutopilot();
        Assert.True(f.Session.PlayToOutcome(f.Session.GameSeconds + 120));
        Assert.True(f.Session.Won, $"lost at {f.Position}");
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Fall_NotUndone_LosesTwoSecondsOfRunAfterItFellIn_AndOnlyThenShowsTheFailedPanel(float frameSeconds)
    {
        using var f = new RaceFixture();
        FallIntoTheFirstGap(f, frameSeconds);
        var fellAt = f.Recorder.Seconds;
        var failed = f.Controller.Game_Elements.LevelFailed!;

        while (!f.Controller.OutcomeDecided && f.Recorder.Seconds < fellAt + 3f)
        {
            Assert.False(failed.ActiveSelf);
            Assert.Null(GameManager.Instance.GameStatus);
            f.Host.Frame();
        }

        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        // Counted in physics steps: the same at every frame length, give or take the step the car fell in.
        Assert.InRange(f.Recorder.Seconds - fellAt, OffCourseCount.CountSeconds - 0.001f, OffCourseCount.CountSeconds + 0.041f);
        Assert.False(Count.Counting);
        Assert.True(f.Host.RunUntil(() => failed.ActiveSelf, 10));
    }

    [Theory]
    [MemberData(nameof(FrameLengths))]
    public void Fall_RespawnedWithinTheCount_GoesOnFromTheLastCheckpoint_WithTheRunTimeRunning(float frameSeconds)
    {
        using var f = new RaceFixture();
        FallIntoTheFirstGap(f, frameSeconds);
        var fellAt = f.Recorder.Seconds;
        var handler = f.Controller.GetComponent<Player_handler>()!;
        Assert.True(f.Host.RunUntil(() => Count.SecondsLeft <= 0.5f, 5));

        f.Host.Press(Key.R);
        Assert.True(f.Host.RunUntil(() => !Count.Counting, 1), "the press did not reach a physics step");

        var respawnAt = handler.spawnPoint!.Position - new Vector3(0f, Player_handler.RespawnDrop, 0f);
        Assert.True(Vector3.Distance(respawnAt, f.Position) < 0.5f, $"the car is at {f.Position}, not at {respawnAt}");
        Assert.True(f.Recorder.Seconds >= fellAt + 1.5f, "the run's time stood still");
        f.Host.RunGameSeconds(OffCourseCount.CountSeconds + 1f);
        Assert.False(f.Controller.OutcomeDecided);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    [Fact]
    public void Fall_RespawnedThenRewoundIntoTheFall_CountsOnFromWhereItWas()
    {
        using var f = new RaceFixture();
        FallIntoTheFirstGap(f, Clock.FixedStep);
        Assert.True(f.Host.RunUntil(() => Count.SecondsLeft <= 1f, 5));
        f.Host.Press(Key.R);
        Assert.False(Count.Counting);
        f.Host.RunGameSeconds(0.5);

        // Back past the respawn into the fall, where the car is inside the volume and the count was running.
        f.Host.Input.SetKey(Key.Backspace, true);
        Assert.True(f.Host.RunUntil(() => Count.Counting, 2));
        f.Host.Frames(5);
        f.Host.Input.SetKey(Key.Backspace, false);
        Assert.True(f.Host.RunUntil(() => !f.Recorder.Rewinding, 1));
        Assert.InRange(Count.SecondsLeft, 1f, 1.2f);

        Assert.True(f.Host.RunUntil(() => f.Controller.OutcomeDecided, OffCourseCount.CountSeconds));
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
    }

    [Fact]
    public void FreeDrive_AFall_PutsTheCarBackAtTheLastGate_AtOnce()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        var gm = GameManager.Instance;
        (gm.CurrentLevel, gm.CurrentPlayer, gm.CareerMode, gm.FreeMode) = (1, 1, 0, 1);
        host.LoadScene("GamePlay");
        host.Frames(2);
        var c = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        var handler = c.GetComponent<Player_handler>()!;
        var level = c.Levels.First(l => l.Number == 2);
        // As passing it does: the gate becomes the respawn point.
        handler.spawnPoint = level.Objectives[0].FinishPoint!.Transform;
        var abyss = level.LevelObject!.GetComponentsInChildren<RampRush.Engine.Physics.Collider>().First(x => x.GameObject.Name == "Abyss");
        var car = c.PlayerMain!.Transform;
        car.Position = abyss.Transform.Position;

        host.Frame();

        Assert.Equal(handler.spawnPoint.Position - new Vector3(0f, Player_handler.RespawnDrop, 0f), car.Position);
        Assert.False(Count.Counting);
        host.RunGameSeconds(OffCourseCount.CountSeconds + 1f);
        Assert.False(c.OutcomeDecided);
        Assert.Null(gm.GameStatus);
    }

    [Fact]
    public void Tutorial_AFall_PutsTheCarBackAtTheStart_AsItReachesTheDepths()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        host.LoadScene(RampRush.SceneBuilders.TutorialScene.Name);
        host.Frame();
        var steps = GameObject.FindObjectOfType<RampRush.Menus.TutorialSteps>()!;
        var car = steps.Car!.Transform;
        // Beside the road, so nothing stops the fall.
        car.Position = steps.Spawn!.Position + steps.Spawn.Right * 40f;
        var lowest = car.Position.Y;

        Assert.True(host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, car.Position.Y);
            return Vector3.Distance(car.Position, steps.Spawn.Position) < 0.5f;
        }, 10));
        // Put back in the frame it fell into the depths (the last seen before was a frame's fall above them), not later.
        Assert.InRange(lowest, steps.FallLine, steps.FallLine + 1f);
    }
}
