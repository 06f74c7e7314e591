/*
 * Runs catalog cars into or away from the right rail of a straight road and checks how they come
 * off it. RailCourseFixture places the car and measures its gap to the rail; the tests then let it
 * coast or hold keys, and judge speed, position and gap. Cars are spread over several frame
 * lengths, so the physics is tried at more than one frame rate.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Vehicles;
using Xunit.Abstractions;

namespace RampRush.Tests.Vehicles;

/// <summary>A car meets a rail and slides along it; standing against one, it drives away.</summary>
public sealed class RailContactTests(ITestOutputHelper output)
{
    private static readonly float[] FrameLengths = [Clock.FixedStep, 1f / 60f, 1f / 144f];

    /// <summary>
    /// Gives 2 angles x 3 speeds x 6 cars = 36 rows.
    /// </summary>
    public static TheoryData<int, float, float> Meetings()
    {
        var rows = new TheoryData<int, float, float>();
        foreach (var angle in new[] { 15f, 30f })
            foreach (var kmh in new[] { 60f, 120f, 200f })
                for (var car = 0; car < 6; car++) rows.Add(car, angle, kmh);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Meetings))]
    public void MeetingARail_AtAShallowAngle_SlidesAlongIt_KeepingMostOfItsSpeed(int car, float angle, float kmh)
    {
        // 60 and 120 divide by 3 and 200 leaves 2, so a car's frame length changes at 200 km/h:
        // car 0 runs at the fixed step, then at 1/144 s.
        using var f = new RailCourseFixture(car, FrameLengths[(car + (int)kmh) % FrameLengths.Length]);
        // Hands off the wheel, aimed to meet the right rail some 12 m on.
        f.Place(RailCourseFixture.RailFace - 1.2f - 12f * MathF.Tan(angle * MathF.PI / 180), 100, angle, kmh);
        // Nearness stands for contact: the car's centre has come within one body width of the
        // rail's face.
        var contact = f.Host.RunUntil(() => f.Car.Transform.Position.X > RailCourseFixture.RailFace - f.Car.Tuning.BodySize.X, 3);
        Assert.True(contact, "the car never reached the rail");
        f.Host.RunGameSeconds(1);
        // Measured against the full starting speed, not its share along the road. At 30 degrees
        // that share is cos 30 = 0.87 from the outset, so 0.7 leaves about 0.17 to lose.
        var along = f.Car.Rigidbody.Velocity.Z / (kmh / 3.6f);
        output.WriteLine($"car {car}, {angle} degrees at {kmh} km/h: {along:P0} of the speed along the rail after 1 s");
        Assert.True(along >= 0.7f, $"{along:P0} of the speed left along the rail");
        Assert.True(f.Car.Transform.Up.Y > 0.9f, "the car turned over");
        Assert.InRange(f.Car.Transform.Position.X, -RailCourseFixture.RailFace, RailCourseFixture.RailFace);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 15f)]
    [InlineData(3, 15f)]
    [InlineData(4, 30f)]
    [InlineData(5, 30f)]
    [InlineData(0, 30f)]
    public void StandingAgainstARail_ThrottleAndSteerAway_DriveOffIt(int car, float yaw)
    {
        using var f = new RailCourseFixture(car, FrameLengths[car % FrameLengths.Length]);
        var gap = f.PlaceTouchingRightRail(yaw);
        f.Car.InputSource = new DesktopCarInput { Car = f.Car };
        f.Host.Input.SetKey(Key.W, true);
        f.Host.Input.SetKey(Key.A, true);
        var start = f.Host.Clock.GameTime;
        var away = f.Host.RunUntil(() => f.Car.Speed >= 20, 2);
        output.WriteLine($"car {car} at {yaw} degrees: 20 km/h after {f.Host.Clock.GameTime - start:0.00} s");
        Assert.True(away, $"{f.Car.Speed:0} km/h after 2 s");
        // Runs on to the full 2 s, so the gap is compared at the same moment however soon the car
        // reached 20 km/h.
        f.Host.RunUntil(() => f.Host.Clock.GameTime - start >= 2);
        Assert.True(f.RightRailGap() > gap + 0.3f, "the car is still against the rail");
    }

    [Theory]
    [InlineData(0, 60f)]
    [InlineData(3, 90f)]
    [InlineData(5, 90f)]
    public void NoseAgainstARail_ReverseAndSteer_BackOffIt(int car, float yaw)
    {
        using var f = new RailCourseFixture(car);
        var gap = f.PlaceTouchingRightRail(yaw);
        f.Car.InputSource = new DesktopCarInput { Car = f.Car };
        f.Host.Input.SetKey(Key.S, true);
        f.Host.Input.SetKey(Key.D, true);
        // Speed counts up in reverse too, so the same kind of threshold serves for backing away.
        Assert.True(f.Host.RunUntil(() => f.Car.Speed >= 15, 2), $"{f.Car.Speed:0} km/h after 2 s");
        Assert.True(f.RightRailGap() > gap + 0.3f, "the car is still against the rail");
    }
}
