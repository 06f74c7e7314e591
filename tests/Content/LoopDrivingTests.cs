/*
 * Drives cars round a loop on autopilot, frame by frame, and checks the chase camera, the car's
 * grip and the time taken. Each test builds its own LoopCourseFixture and moves along the course
 * with DriveTo, which takes a distance mark and, where a test needs it, a callback holding the
 * checks made on the way. DriveTo's result is the time for that stretch, and a value that is not
 * finite means the mark was not reached. Calls on one fixture carry on from each other, so their
 * marks must rise along the course.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicle.Cars;
using RampRush.Level.World;
using PhysicsApi = RampRush.Engine.Physics.Physics;

namespace RampRush.Tests.Content;

public sealed class LoopDrivingTests
{
    [Fact]
    public void ChaseCamera_ThroughALoop_KeepsTheCarInViewWithNoRoadBetween()
    {
        // The frame time is tied to the camera's jump limit below, which divides the car's speed
        // by 60; change both together.
        using var f = new LoopCourseFixture(loop: true, frameSeconds: 1f / 60f);
        var camera = f.Camera.GetComponent<Camera>()!;
        f.DriveTo(f.LoopStart - 20);
        var last = f.Camera.Transform.Position;
        var frames = 0;
        var inverted = 0;
        f.DriveTo(f.LoopEnd + 20, 20, () =>
        {
            var cam = f.Camera.Transform.Position;
            // Aims half a metre above the car along its own up axis, so that at the top of the
            // loop the point lies below the car, on the open side of the road.
            var car = f.Car.Transform.Position + f.Car.Transform.Up * 0.5f;
            var at = $"at {f.Pilot.Driver.Progress:0} m";
            var toCar = car - cam;
            var distance = toCar.Length();
            Assert.InRange(distance, 1.5f, f.Camera.Distance + 4f);
            // The dot product of two unit vectors is the cosine of the angle between them. The car
            // must stay 5 degrees inside half the field of view: with a view of 60 degrees, within
            // 25 of its centre.
            var off = MathF.Acos(Vector3.Dot(Vector3.Normalize(toCar), f.Camera.Transform.Forward)) * 180 / MathF.PI;
            Assert.True(off < camera.FieldOfView / 2 - 5, $"the car is {off:0} degrees off the view's centre {at}");
            // Both ways: the road's collider is one-sided, and a camera outside the loop sees its back.
            Assert.False(PhysicsApi.RaycastPast(f.Car.Rigidbody, car, -toCar, out var hit, distance), $"{hit.Collider?.GameObject.Name} hides the car {at}");
            Assert.False(PhysicsApi.RaycastPast(f.Car.Rigidbody, cam, toCar, out hit, distance), $"{hit.Collider?.GameObject.Name} hides the car {at}");
            var moved = Vector3.Distance(cam, last);
            // The camera may move as far as the car does in one frame, plus half a metre: at 30
            // m/s that is 0.5 + 0.5 = 1 m.
            Assert.True(moved < f.Car.Rigidbody.Velocity.Length() / 60f + 0.5f, $"the camera jumped {moved:0.00} m {at}");
            last = cam;
            frames++;
            // An up vector with Y under -0.5 is tilted more than 120 degrees from upright.
            if (f.Camera.Transform.Up.Y < -0.5f) inverted++;
        });
        // Without a minimum of frames, the checks in the callback could pass by hardly running.
        Assert.True(frames > 120, $"{frames} frames through the loop");
        Assert.True(inverted > 10, "the camera turns over with the car at the top of the loop");
        f.DriveTo(f.LoopEnd + 200);
        Assert.True(f.Camera.Transform.Up.Y > 0.95f && MathF.Abs(f.Camera.Transform.Right.Y) < 0.01f, "back on level road the camera is upright again");
    }

    public static TheoryData<float, int> RadiiAndCars()
    {
        var rows = new TheoryData<float, int>();
        foreach (var radius in new[] { CourseLayout.MinLoopRadius, 30, CourseLayout.MaxLoopRadius })
            for (var car = 0; car < CarCatalog.Load().Count; car++) rows.Add(radius, car);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RadiiAndCars))]
    public void Autopilot_AtALoopsDesignSpeed_GoesRoundOnItsWheels_AndLeavesAtThatSpeed_InItsDesignedTime(float radius, int car)
    {
        // In metres per second: the cruise is given in km/h, hence the 3.6, and the approach grows
        // by 12 seconds of driving at this speed. At 25 m/s that makes 90 km/h and 600 m.
        var design = CourseLayout.LoopSpeed(radius);
        // A long enough approach to reach the loop's speed, held as the level's cruise.
        using var f = new LoopCourseFixture(loop: true, cruiseKmh: design * 3.6f, radius: radius, car: car, approach: 300 + design * 12);
        Assert.True(float.IsFinite(f.DriveTo(f.LoopStart)), "never reached the loop");
        Assert.InRange(f.Car.Rigidbody.Velocity.Length() / design, 0.97f, 1.03f);
        var seconds = f.DriveTo(f.LoopEnd, 30, () =>
        {
            var at = $"{f.Pilot.Driver.Progress - f.LoopStart:0} m into the loop";
            // Touching counts a collider right next to the body too: not even that.
            Assert.False(f.Car.Rigidbody.IsTouching, $"the body meets the road {at}");
            Assert.All(f.Car.AllWheels, w => Assert.True(w.IsGrounded, $"{w.Name} is off the road {at}"));
        });
        Assert.True(float.IsFinite(seconds), $"stuck at {f.Pilot.Driver.Progress:0} m");
        Assert.InRange(f.Car.Rigidbody.Velocity.Length() / design, 0.9f, 1.1f);
        // The loop's length at constant design speed: 120 m at 30 m/s gives 4 s, and the car may
        // take 4.3 s.
        var designed = (f.LoopEnd - f.LoopStart) / design;
        Assert.True(seconds <= designed + 0.3f, $"{seconds:0.00} s round a loop designed for {designed:0.00} s");
    }

    [Theory]
    // Slower than the loop's design speed: the autopilot speeds up for it and loses nothing.
    [InlineData(90)]
    // Faster: it keeps its speed (slowing down costs more), and the car holds it round the loop.
    [InlineData(140)]
    public void Autopilot_DrivesALoop_LosingNothingAgainstAStraightRoad(float cruiseKmh)
    {
        float Time(bool loop)
        {
            using var f = new LoopCourseFixture(loop, cruiseKmh: cruiseKmh);
            f.DriveTo(f.LoopStart - 150);
            var t = f.DriveTo(f.LoopEnd + 200, 60, () =>
            {
                if (f.Pilot.Driver.Progress < f.LoopEnd)
                    Assert.True(f.Car.Transform.Position.Y > 39, $"fell off the loop at {f.Pilot.Driver.Progress:0} m");
            });
            // Needed before the subtraction: an infinite time on the straight road would make the
            // loss minus infinity, which passes the limit.
            Assert.True(float.IsFinite(t), $"stuck at {f.Pilot.Driver.Progress:0} m");
            return t;
        }
        var lost = Time(loop: true) - Time(loop: false);
        Assert.True(lost < 0.3f, $"the loop cost {lost:0.00} s");
    }
}
