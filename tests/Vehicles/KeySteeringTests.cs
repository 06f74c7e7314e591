using System.Numerics;
using RampRush.Engine.Input;
using RampRush.Vehicles;
using Xunit.Abstractions;
using static RampRush.SceneBuilders.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

/// <summary>Steering by keys on the proving ground's straight: a short tap at speed moves the car over, it does not throw it across the road.</summary>
public sealed class KeySteeringTests(ITestOutputHelper output)
{
    /// <summary>Sideways metres a tap of <paramref name="tapSeconds"/> at <paramref name="kmh"/> moves the car in the 2.5 s after it.</summary>
    private static float LaneShift(float kmh, float tapSeconds, float sensitivity = 1f)
    {
        using var f = new ProvingGroundFixture();
        VehicleSettings.SteeringSensitivity = sensitivity;
        f.Start(StraightStart, _ => new CarInput(1f, 0f, 0f, false, false));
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
        Assert.InRange(shift, 0.8f, 4f);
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
}
