using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Vehicle.Cars;
using RampRush.Vehicles;
using Xunit.Abstractions;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

/// <summary>Steering by keys on the proving ground's straight: a short tap at speed moves the car over, it does not throw it across the road.</summary>
public sealed class KeySteeringTests(ITestOutputHelper output)
{
    /// <summary>Sideways metres a tap of <paramref name="tapSeconds"/> at <paramref name="kmh"/> moves the car in the 2.5 s after it.</summary>
    private static float LaneShift(float kmh, float tapSeconds, float sensitivity = 1f)
    {
        using var f = new ProvingGroundFixture();
        VehicleSettings.SteeringSensitivity = sensitivity;
        f.Start(StraightStart, _ => new CarInput(1f, 0f, 0f));
        Assert.True(f.Drive(30f, () => f.Car.Speed >= kmh), "the car never got up to speed");
        var x0 = f.Car.Transform.Position.X;
        var input = new DesktopCarInput { Car = f.Car };
        f.Car.InputSource = input;
        f.Car.MaxSpeed = kmh;
        f.Host.Input.SetKey(Key.W, true);
        f.Host.Input.SetKey(Key.D, true);
        f.Host.RunGameSeconds(tapSeconds);
        f.Host.Input.SetKey(Key.D, false);
        f.Host.RunGameSeconds(2.5);
        return MathF.Abs(f.Car.Transform.Position.X - x0);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(150f)]
    public void ShortTap_AtSpeed_ChangesLane_NotTheRoad(float kmh)
    {
        var shift = LaneShift(kmh, 0.3f);
        output.WriteLine($"{kmh} km/h, 0.3 s tap: {shift:0.00} m");
        // A lane or two over in the 2.5 s after, inside the half of a 16 m road the car started in the middle of.
        Assert.InRange(shift, 1.5f, 8f);
    }

    [Fact]
    public void Hold_AtSpeed_StillTurnsTheCar()
    {
        var shift = LaneShift(150f, 1f);
        output.WriteLine($"150 km/h, 1 s hold: {shift:0.00} m");
        Assert.True(shift > 12f, $"a held key moved the car only {shift} m");
    }

    [Fact]
    public void Sensitivity_ScalesTheTap()
    {
        var low = LaneShift(150f, 0.3f, 0.5f);
        var high = LaneShift(150f, 0.3f, 1.5f);
        output.WriteLine($"150 km/h tap at 0.5: {low:0.00} m, at 1.5: {high:0.00} m");
        Assert.True(high > low * 1.5f, $"{high} m against {low} m");
    }

    /// <summary>
    /// Holds <paramref name="kmh"/> in a catalog car, presses D for <paramref name="pressSeconds"/> and lets the car run on
    /// for 2 s: the heading turned (degrees) and the sideways metres moved.
    /// </summary>
    private static (float Degrees, float Metres) Press(int car, float kmh, float pressSeconds, float frameSeconds)
    {
        using var f = new ProvingGroundFixture(CatalogCarBuilder.Tuning(CarCatalog.Load()[car]));
        f.Host.FrameSeconds = frameSeconds;
        f.Start(StraightStart, _ => new CarInput(1f, 0f, 0f));
        f.Car.MaxSpeed = kmh;
        Assert.True(f.Drive(40f, () => f.Car.Speed >= kmh - 0.5f), "the car never got up to speed");
        f.Host.RunGameSeconds(1);
        f.Car.InputSource = new DesktopCarInput { Car = f.Car };
        f.Host.Input.SetKey(Key.W, true);
        static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180 / MathF.PI;
        var (h0, x0) = (Heading(f.Car.Transform), f.Car.Transform.Position.X);
        f.Host.Input.SetKey(Key.D, true);
        f.Host.RunGameSeconds(pressSeconds);
        f.Host.Input.SetKey(Key.D, false);
        f.Host.RunGameSeconds(2);
        return (Heading(f.Car.Transform) - h0, f.Car.Transform.Position.X - x0);
    }

    public static TheoryData<int, float> CarsAndFrames()
    {
        var rows = new TheoryData<int, float>();
        float[] frames = [Clock.FixedStep, 1f / 60f, 1f / 144f];
        for (var car = 0; car < 6; car++) rows.Add(car, frames[car % frames.Length]);
        return rows;
    }

    [Theory]
    [MemberData(nameof(CarsAndFrames))]
    public void HalfSecondPress_At40_TurnsTheCar10To30Degrees(int car, float frameSeconds)
    {
        var (degrees, _) = Press(car, 40f, 0.5f, frameSeconds);
        output.WriteLine($"car {car}: {degrees:0.0} degrees");
        Assert.InRange(degrees, 10f, 30f);
    }

    [Theory]
    [MemberData(nameof(CarsAndFrames))]
    public void TenthOfASecondTap_At150_MovesTheCarUnderOneAndAHalfMetres(int car, float frameSeconds)
    {
        var (_, metres) = Press(car, 150f, 0.1f, frameSeconds);
        output.WriteLine($"car {car}: {metres:0.00} m");
        Assert.InRange(metres, 0.05f, 1.5f);
    }
}
