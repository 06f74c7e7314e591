/*
 * Builds a box-shaped body on four spring wheels and checks how it stands, lands, drives and
 * brakes. Rig puts the wheels on child objects of the body, and the tests set torque on them and
 * read grounding, ground hits and the body's motion after stepping. Most checks need the rig to
 * settle first, so the step counts leave time for that.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Tests.Physics;

public sealed class WheelColliderTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static (Rigidbody body, List<WheelCollider> wheels) Rig(Vector3 position, float mass = 1000f)
    {
        var root = new GameObject("Rig");
        root.Transform.Position = position;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.5f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Kept awake, so torque set after the rig has come to rest acts on a body that is still
        // simulated.
        rb.SleepingAllowed = false;
        var wheels = new List<WheelCollider>();
        // The wheels are placed evenly around the centre, so each carries the same load; the sag
        // worked out below depends on it.
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var w = new GameObject("Wheel", true, root.Transform);
            w.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wc = w.AddComponent<WheelCollider>();
            wc.Spring = 30000f;
            wc.Damper = 3000f;
            wheels.Add(wc);
        }
        return (rb, wheels);
    }

    [Fact]
    public void RigOnGround_RestsOnItsSprings_AndReportsGrounded()
    {
        PhysicsFixture.Ground();
        var (rb, wheels) = Rig(new Vector3(0, 0.8f, 0));
        _f.Steps(150);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // Each spring carries a quarter of the weight: sag = m g / (4 k).
        var sag = 1000f * 9.81f / (4f * 30000f);
        var wheel = wheels[0];
        // The wheels are mounted at the body's own height, so that height is radius plus
        // suspension length less the sag, here 9810 / 120000 = 0.082 m.
        var expectedY = wheel.Radius + wheel.SuspensionDistance - sag;
        Assert.Equal(expectedY, rb.Transform.Position.Y, 2);
        Assert.True(wheel.GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void RigInTheAir_IsNotGrounded_UntilItLands()
    {
        PhysicsFixture.Ground();
        var (_, wheels) = Rig(new Vector3(0, 10f, 0));
        // In 0.1 s the rig falls only about 5 cm from 10 m, so no wheel can reach the ground yet.
        _f.Steps(5);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        Assert.False(wheels[0].GetGroundHit(out _));
        _f.Steps(150);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
    }

    [Fact]
    public void WheelRays_IgnoreTriggers()
    {
        PhysicsFixture.Ground();
        // The zone spans y from 0 to 2 and encloses the wheels. A ray that counted triggers could
        // report it instead of the ground.
        PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(10, 2, 10), trigger: true);
        var (rb, wheels) = Rig(new Vector3(0, 0.8f, 0));
        _f.Steps(100);
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.InRange(rb.Transform.Position.Y, 0.3f, 0.7f);
    }

    [Fact]
    public void MotorTorque_DrivesForward_AndBrakesStopIt()
    {
        PhysicsFixture.Ground();
        var (rb, wheels) = Rig(new Vector3(0, 0.6f, 0));
        _f.Steps(50);
        // Set once and left: the torque has to go on acting in each of the 100 steps.
        foreach (var w in wheels) w.MotorTorque = 500f;
        _f.Steps(100);
        Assert.True(rb.Velocity.Z > 5f, $"speed {rb.Velocity.Z}");
        // The part of the speed along the body's right side must stay near zero, so the rig drives
        // straight and does not slide.
        Assert.InRange(MathF.Abs(Vector3.Dot(rb.Velocity, rb.Transform.Right)), 0f, 0.02f);
        foreach (var w in wheels)
        {
            // The motor is cleared first, so the brakes do not work against it. They must also
            // hold the rig at rest rather than push it backwards.
            w.MotorTorque = 0f;
            w.BrakeTorque = 3000f;
        }
        _f.Steps(150);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
    }
}
