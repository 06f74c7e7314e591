/*
 * Drives a career level headlessly through RaceFixture and checks what holding the rewind key does
 * to a run: to the step count, the level clock, the car's body, the coins and a decided outcome.
 * The tests bring the run to a known point, hold the key for a number of frames, and compare
 * recorder and car with values read beforehand. One frame is one physics step and a held frame
 * takes one step back, so frames and steps can be set against each other.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Tests.Racing;

public sealed class RewindTests
{
    [Fact]
    public void RewindingFiveSeconds_AndDrivingTheSameAgain_ReachesTheSamePlace()
    {
        using var f = new RaceFixture();
        var pilot = f.Session.Pilot!;
        var inputs = new List<CarInput>();
        // The autopilot's own choices still drive the car here, but each passes through this
        // script so that it can be noted and played back later.
        f.Drive(step =>
        {
            var input = pilot.Read();
            // Indexed by the run's step; the steps before the test took the wheel are never driven again.
            while (inputs.Count <= step) inputs.Add(input);
            return input;
        });
        f.RunToStep(250);
        var clockThen = f.Controller.LevelTime;
        f.RunToStep(500);
        var there = f.Position;
        var speed = f.Driver.Rigidbody.Velocity;
        Assert.True(Vector3.Distance(there, f.Recorder.Track.Position(0)) > 100f, "the car must have gone somewhere");

        // From step 500, 250 held frames lead back to step 250, where clockThen was read.
        f.HoldRewind(250);

        Assert.Equal(250, f.Recorder.Steps);
        Assert.Equal(clockThen, f.Controller.LevelTime);
        Assert.False(f.Driver.Rigidbody.IsKinematic);
        // The second drive looks inputs up by step, so step 250 gets what step 250 got the first
        // time.
        f.Drive(step => inputs[step]);
        f.RunToStep(500);
        // Exactly: the rewind gives the car back its whole state, and the solver is deterministic.
        Assert.Equal(there, f.Position);
        Assert.Equal(speed, f.Driver.Rigidbody.Velocity);
    }

    [Fact]
    public void Rewind_PutsCollectedCoinsBack_AndTheyCanBeTakenAgain()
    {
        using var f = new RaceFixture();
        var gm = GameManager.Instance;
        f.Host.RunUntil(() => gm.CollectedCoins > 0, 60);
        var taken = f.Recorder.Steps;
        var coins = f.Controller.CurrentLevelData!.LevelObject!.GetComponentsInChildren<CoinPickup>(true);
        var gone = coins.Where(c => !c.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(gone);
        f.RunToStep(taken + 50);

        // The run is 50 steps past the pickup, so 75 frames end about 25 steps before it.
        f.HoldRewind(50 + 25);

        Assert.True(f.Recorder.Steps < taken);
        Assert.Equal(0, gm.CollectedCoins);
        Assert.All(gone, c => Assert.True(c.GameObject.ActiveSelf));
        f.Host.RunUntil(() => gm.CollectedCoins > 0, 60);
        Assert.All(gone, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Rewind_StopsAtTheLevelStart()
    {
        using var f = new RaceFixture();
        var start = f.Recorder.Track.Position(0);
        f.RunToStep(100);

        // More frames than the 100 steps there are to take back, so the rewind has to stop at zero
        // by itself.
        f.HoldRewind(300);

        Assert.Equal(0, f.Recorder.Steps);
        Assert.True(Vector3.Distance(start, f.Position) < 1e-4f);
        f.RunToStep(20);
        Assert.Equal(20, f.Recorder.Steps);
    }

    [Fact]
    public void Rewind_NeverGoesBackPastTheOutcome()
    {
        using var f = new RaceFixture();
        Assert.True(f.Session.PlayToOutcome(120));
        var steps = f.Recorder.Steps;
        var at = f.Position;

        f.HoldRewind(100);

        Assert.False(f.Recorder.Rewinding);
        Assert.Equal(steps, f.Recorder.Steps);
        Assert.True(f.Controller.OutcomeDecided);
        // HoldRewind runs 101 frames in which the car may still roll on, hence a distance limit
        // instead of equality.
        Assert.True(Vector3.Distance(at, f.Position) < 30f, "the car goes on after the finish, never back");
        Assert.False(f.Driver.Rigidbody.IsKinematic);
    }
}
