using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

/// <summary>A long straight railed road heading +Z from the origin, with a catalog car on it and the chase camera behind it.</summary>
internal sealed class RailCourseFixture : IDisposable
{
    public const float Width = 16;
    public const float Length = 2000;
    public const float Height = 40;

    private readonly CourseCarFixture _course;

    public RailCourseFixture(int car = 0, float frameSeconds = Clock.FixedStep)
    {
        _course = new CourseCarFixture(LevelLoader.Parse(Json, out var reason) ?? throw new InvalidOperationException(reason), car, frameSeconds);
        Car.InputSource = new ScriptedCarInput(CarInput.None);
    }

    public HeadlessHost Host => _course.Host;
    public CarController Car => _course.Car;
    public ChaseCamera Camera => _course.Camera;

    /// <summary>Where the right rail's face stands, metres from the road's centre.</summary>
    public static float RailFace => Width / 2 - 0.35f;

    /// <summary>Puts the car on the road at <paramref name="x"/> metres right of the centre and <paramref name="z"/> along it, turned <paramref name="yaw"/> degrees right, moving at <paramref name="kmh"/>.</summary>
    public void Place(float x, float z, float yaw, float kmh)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, 0, 0);
        Car.Transform.SetPositionAndRotation(new Vector3(x, Height + RestHeight, z), rotation);
        Car.Rigidbody.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * (kmh / 3.6f);
        Car.Rigidbody.AngularVelocity = Vector3.Zero;
        Camera.SetTarget(Car.GameObject);
    }

    /// <summary>
    /// Puts the car at rest with its right front corner (its right side, when parallel) touching the right rail, turned
    /// <paramref name="yaw"/> degrees toward it, and lets it settle; the gap left between the car's nearest point and the rail.
    /// </summary>
    public float PlaceTouchingRightRail(float yaw)
    {
        var r = yaw * MathF.PI / 180;
        var size = Car.Tuning.BodySize;
        var reach = size.X / 2 * MathF.Cos(r) + size.Z / 2 * MathF.Sin(r);
        Place(RailFace - reach - 0.02f, 100, yaw, 0);
        Host.RunGameSeconds(0.5);
        return RightRailGap();
    }

    /// <summary>Metres between the right rail's face and the car body's corner nearest it.</summary>
    public float RightRailGap()
    {
        var t = Car.Transform;
        var size = Car.Tuning.BodySize / 2;
        var nearest = float.MaxValue;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                nearest = MathF.Min(nearest, RailFace - t.TransformPoint(new Vector3(sx * size.X, 0, sz * size.Z)).X);
        return nearest;
    }

    /// <summary>Height of the car's origin over the road with its wheels on it, metres.</summary>
    public float RestHeight => Car.Tuning.WheelRadius + Car.Tuning.SuspensionDistance * 0.5f - Car.FrontLeftWheel!.Transform.LocalPosition.Y;

    public void Dispose() => _course.Dispose();

    private static string Json => $$"""
        {
          "number": 1, "name": "Rail Test", "environment": "City", "origin": [0, {{Height}}, 0], "heading": 0, "width": {{Width}},
          "cruise": 120, "isTimeBased": false, "giveReward": false, "rewardLevels": [],
          "objectives": [ { "finishPoint": "end", "instruction": "Drive" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": {{Length.ToString(CultureInfo.InvariantCulture)}}, "rails": true },
            { "type": "finish", "id": "end" },
            { "type": "road", "length": 40, "rails": true }
          ]
        }
        """;
}
