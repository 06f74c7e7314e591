/*
 * Drives the same scripted run twice, each in its own fixture, and compares the car's recorded
 * positions one by one.
 */
using System.Numerics;
using RampRush.Vehicles;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

public sealed class DeterminismTests
{
    private static List<Vector3> Run()
    {
        using var f = new ProvingGroundFixture();
        f.Start(StraightStart, t => new CarInput(1f, t > 6f ? 0.3f : 0f, MathF.Sin(t * 0.8f) * 0.6f, Handbrake: t is > 7f and < 7.5f));
        var trace = new List<Vector3>();
        // The stop condition is never true, so the drive isn't cut short and the callback records
        // a position as it goes.
        f.Drive(12f, () => false, () => trace.Add(f.Car.Transform.Position));
        return trace;
    }

    [Fact]
    public void SameInputs_GiveTheSameTrajectory()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first.Count, second.Count);
        // Exact equality with no tolerance: the smallest drift fails.
        for (var i = 0; i < first.Count; i++) Assert.Equal(first[i], second[i]);
        Assert.True(Vector3.Distance(first[0], first[^1]) > 50f, "the car must have gone somewhere");
    }
}
