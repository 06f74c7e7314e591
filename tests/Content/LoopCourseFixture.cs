using System.Numerics;
using System.Globalization;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using RampRush.Level.World;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

/// <summary>
/// A course of level road with one vertical loop in the middle (or, to compare against, a straight road of the loop's
/// length), a catalog car on it driven by the autopilot, and the chase camera following it.
/// </summary>
internal sealed class LoopCourseFixture : IDisposable
{
    public const float DefaultApproach = 300;

    public LoopCourseFixture(bool loop, float frameSeconds = Clock.FixedStep, float cruiseKmh = 140, float radius = 16, int car = 0,
        float approach = DefaultApproach, float shift = 18)
    {
        Approach = approach;
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        var level = LevelLoader.Parse(Json(loop, cruiseKmh, radius, approach, shift), out var reason) ?? throw new InvalidOperationException(reason);
        Host.Runtime.Scenes.Register("LoopTest", s =>
        {
            Level = WorldBuilder.Build(s, [level], new WorldFile()).Levels[0];
            var go = CatalogCarBuilder.Build(CarCatalog.Load()[car], null);
            go.Transform.SetPositionAndRotation(Level.Spawn.Position, Level.Spawn.Rotation);
            Car = go.GetComponent<CarController>()!;
            var cam = new GameObject("Main Camera");
            cam.AddComponent<Camera>();
            Camera = cam.AddComponent<ChaseCamera>();
            Camera.SetTarget(go);
        });
        Host.LoadScene("LoopTest");
        Course = Level.Root.GetComponent<LevelCourse>()!;
        Pilot = new Autopilot(Car, Course);
        Car.InputSource = Pilot;
    }

    public HeadlessHost Host { get; }
    public BuiltLevel Level { get; private set; } = null!;
    public CarController Car { get; private set; } = null!;
    public ChaseCamera Camera { get; private set; } = null!;
    public LevelCourse Course { get; }
    public Autopilot Pilot { get; }

    /// <summary>Level road before the loop, metres.</summary>
    public float Approach { get; }

    /// <summary>Course distance where the loop (or its stand-in) begins and ends, metres.</summary>
    public float LoopStart => Approach;
    public float LoopEnd => Course.Layout!.Pieces.Single(p => p.Number == 3).End;

    /// <summary>Drives until the autopilot's progress passes a course distance; game seconds taken, or infinity.</summary>
    public float DriveTo(float distance, float maxSeconds = 60, Action? everyFrame = null)
    {
        // The limit counts game time from this call, not from the start of the run. Progress is
        // read after the frame, so one frame runs even when the distance is already behind the
        // car.
        var start = Host.Clock.GameTime;
        while (Host.Clock.GameTime - start < maxSeconds)
        {
            Host.Frame();
            everyFrame?.Invoke();
            if (Pilot.Driver.Progress >= distance) return (float)(Host.Clock.GameTime - start);
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Length of the loop's road, metres (a straight road of it stands in for the loop).</summary>
    private static float LoopLength(float radius, float shift)
    {
        var layout = CourseLayout.Build([new TrackPiece { Type = "road", Length = 10 }, new TrackPiece { Type = "loop", Radius = radius, Shift = shift }],
            Vector3.Zero, 0, 16, 100, out var error) ?? throw new InvalidOperationException(error);
        return layout.Length - 10;
    }

    private static string Json(bool loop, float cruiseKmh, float radius, float approach, float shift)
    {
        var middle = loop
            ? $"{{ \"type\": \"loop\", \"radius\": {radius.ToString(CultureInfo.InvariantCulture)}, \"shift\": {shift.ToString(CultureInfo.InvariantCulture)} }}"
            : $"{{ \"type\": \"road\", \"length\": {LoopLength(radius, shift).ToString(CultureInfo.InvariantCulture)} }}";
        return $$"""
        {
          "number": 1, "name": "Loop Test", "environment": "City", "origin": [0, 40, 0], "heading": 0, "width": 16,
          "cruise": {{cruiseKmh.ToString(CultureInfo.InvariantCulture)}}, "isTimeBased": false, "giveReward": false, "rewardLevels": [],
          "objectives": [ { "finishPoint": "end", "instruction": "Loop it" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": {{approach.ToString(CultureInfo.InvariantCulture)}} },
            {{middle}},
            { "type": "road", "length": 400 },
            { "type": "finish", "id": "end" },
            { "type": "road", "length": 80 }
          ]
        }
        """;
    }
}
