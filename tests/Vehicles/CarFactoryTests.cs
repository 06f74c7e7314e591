using System.Numerics;
using RampRush.Tests.Physics;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class CarFactoryTests
{
    [Fact]
    public void CarBuiltOutsideASceneBuild_FindsItsWheels_AndStandsOnThem()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var car = CarFactory.Build(CarTuning.Defaults[0], new Vector3(0f, 1f, 0f), Quaternion.Identity, "Loose car");
        f.Steps(60);
        Assert.Equal(4, car.AllWheels.Count);
        Assert.All(car.AllWheels, w => Assert.True(w.IsGrounded, w.Name + " not grounded"));
    }
}
