/*
 * Builds cars with CarFactory.Build straight into a bare physics fixture and checks that their
 * wheels carry them and that the drawn wheel models follow the wheel colliders. Each test makes
 * the fixture first, then the ground, then the car, and steps the physics before reading contacts
 * or wheel poses. The theory runs once with the factory's own look and once with the one PivotLook
 * supplies.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Tests.Physics;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class CarFactoryTests
{
    [Fact]
    public void CarBuiltOutsideASceneBuild_WakesWithItsWheels_AndStandsOnThem()
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var car = CarFactory.Build(CarTuning.Defaults[0], new Vector3(0f, 1f, 0f), Quaternion.Identity, "Loose car");
        // The order matters: front left, front right, rear left, rear right. The theory below
        // pairs AllWheels and WheelModels by index.
        Assert.Equal(new[] { car.FrontLeftWheel!, car.FrontRightWheel!, car.RearLeftWheel!, car.RearRightWheel! }, car.AllWheels);
        f.Steps(60);
        Assert.All(car.AllWheels, w => Assert.True(w.IsGrounded, w.Name + " not grounded"));
    }

    /// <summary>A caller's model: four bare pivots and a body, as the game's car models report them.</summary>
    private static CarLook PivotLook(Transform root, CarTuning tuning)
    {
        // Pivots are added in the same FL, FR, RL, RR order as AllWheels, so model i belongs to
        // wheel i.
        var wheels = new List<Transform>();
        foreach (var name in new[] { "FL", "FR", "RL", "RR" })
            wheels.Add(new GameObject("Pivot" + name, true, root).Transform);
        var body = new GameObject("Shell", true, root).AddComponent<MeshRenderer>();
        return new CarLook(wheels, body, tuning.Wheelbase);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Build_WithOrWithoutALook_WearsItsWheelsOnTheWheelColliders_DestroyingNothing(bool ownLook)
    {
        using var f = new PhysicsFixture();
        PhysicsFixture.Ground();
        var tuning = CarTuning.Defaults[0];
        var car = CarFactory.Build(tuning, new Vector3(0f, 1f, 0f), Quaternion.Identity, "Car", look: ownLook ? PivotLook : null);

        Assert.DoesNotContain(f.Host.Runtime.Objects, o => o.IsDestroyed || o.IsDestroyPending);
        var root = car.Transform;
        Assert.Equal(ownLook, root.Find("Shell") is not null);
        Assert.Equal(!ownLook, root.Find("Body") is not null && root.Find("TyreFL") is not null);
        Assert.Equal(4, car.WheelModels.Count);
        Assert.All(car.WheelModels, w => Assert.Same(root, w.Parent));
        var caster = root.Find(ownLook ? "Shell" : "Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(caster.CastShadows);
        Assert.True(caster.ShadowRadius > 0f);

        // Part throttle and half steering make the wheels roll and turn, so models left in their
        // rest pose would fail the comparison below.
        car.InputSource = new ScriptedCarInput(new CarInput(0.6f, 0f, 0.5f));
        f.Steps(90);
        for (var i = 0; i < 4; i++)
        {
            car.AllWheels[i].GetWorldPose(out var position, out var rotation);
            Assert.True(Vector3.Distance(position, car.WheelModels[i].Position) < 1e-4f, car.AllWheels[i].Name);
            // A quaternion and its negative are the same rotation, hence the absolute value. A dot
            // of 0.9999 allows about 1.6 degrees of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, car.WheelModels[i].Rotation)) > 0.9999f, car.AllWheels[i].Name);
        }
    }
}
