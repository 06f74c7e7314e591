using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Vehicle;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

/// <summary>
/// A level written as the README teaches, with a roll ring on a jump designed for its speed: the autopilot must fly
/// through the ring, roll and land on its wheels, for each axis and direction an author can pick.
/// </summary>
public sealed class AuthoredRollTests
{
    [Theory]
    [InlineData("Z", "Left", 170)]
    [InlineData("Z", "Right", 190)]
    [InlineData("X", "Left", 175)]
    [InlineData("Y", "Left", 180)]
    public void RollRingOnAJump_RollsTheCar_AndItDrivesOnAfterTheLanding(string axis, string direction, float speedKmh)
    {
        // Each frame advances a fixed 1/144 s, so the drive does not depend on how fast the
        // machine runs.
        using var host = new HeadlessHost(frameSeconds: 1f / 144f);
        // A rejected level comes back as null with a reason; throwing that reason makes a mistake
        // in the JSON readable in the test result.
        var level = LevelLoader.Parse(Json(axis, direction, speedKmh), out var reason) ?? throw new InvalidOperationException(reason);
        // Both are filled in by the scene callback, hence the null-forgiving start values.
        BuiltLevel built = null!;
        CarController car = null!;
        host.Runtime.Scenes.Register("RollTest", s =>
        {
            built = WorldBuilder.Build(s, [level], new WorldFile()).Levels[0];
            var go = CatalogCarBuilder.Build(CarCatalog.Load()[0], null);
            go.Transform.SetPositionAndRotation(built.Spawn.Position, built.Spawn.Rotation);
            StuntKit.AddTo(go);
            car = go.GetComponent<CarController>()!;
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<ChaseCamera>().SetTarget(go);
        });
        host.LoadScene("RollTest");
        var course = built.Root.GetComponent<LevelCourse>()!;
        var pilot = new Autopilot(car, course);
        // From here on the autopilot steers. It needs the finished course, so it can only be
        // attached after the scene has loaded.
        car.InputSource = pilot;
        var roller = car.GetComponent<BarrelRoller>()!;

        // The limit is 60 s of game time counted from here, so a car that gets stuck ends the loop
        // instead of hanging the test. The assertion after the loop tells the two endings apart.
        var start = host.Clock.GameTime;
        while (pilot.Driver.Progress < course.FinishDistance && host.Clock.GameTime - start < 60) host.Frame();

        Assert.True(pilot.Driver.Progress >= course.FinishDistance, $"stuck at {pilot.Driver.Progress:0} m of {course.FinishDistance:0} m");
        // Exactly one roll, and it must be over: a second start or a roll still running at the
        // finish fails.
        Assert.Equal(1, roller.RollsStarted);
        Assert.False(roller.isDoingBarrelRoll);
        // Up.Y is 1 on level wheels and -1 on the roof; 0.9 allows a tilt of about 25 degrees.
        Assert.True(car.Transform.Up.Y > 0.9f, "the car finished off its wheels");
    }

    private static string Json(string axis, string direction, float speedKmh)
    {
        // The invariant culture keeps a decimal comma out of the JSON on machines that would write
        // one.
        var speed = speedKmh.ToString(CultureInfo.InvariantCulture);
        // With two dollar signs only double braces are filled in, so the single braces of the JSON
        // stay as they are. The long first road is the run-up to the ramp, and the road after the
        // gap is the landing.
        return $$"""
        {
          "number": 1, "name": "Roll Test", "environment": "City", "origin": [0, 60, 0], "heading": 0, "width": 16,
          "cruise": 140, "isTimeBased": false, "giveReward": false, "rewardLevels": [],
          "objectives": [ { "finishPoint": "end", "instruction": "Roll it" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": 400 },
            { "type": "ramp", "length": 30, "slope": 12 },
            { "type": "gap", "speed": {{speed}}, "drop": 14, "roll": { "axis": "{{axis}}", "direction": "{{direction}}", "minVelocity": 40 } },
            { "type": "road", "length": 80, "slope": 0, "speed": 150 },
            { "type": "road", "length": 150 },
            { "type": "finish", "id": "end" },
            { "type": "road", "length": 80 }
          ]
        }
        """;
    }
}
