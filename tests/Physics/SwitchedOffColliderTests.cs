/*
 * Switches colliders off and on, by their object or by their own Enabled flag, and checks what
 * triggers, rays, moving bodies and the body count make of it. ContactLog components write down
 * each report as text, so a test compares whole sequences and a missing or extra report shows.
 * Some tests step the world between the switch and the check, while others query at once, because
 * a ray must see the change without a step.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using PhysicsApi = RampRush.Engine.Physics.Physics;

namespace RampRush.Tests.Physics;

/// <summary>
/// A collider switched off keeps its body in the world but must act as if it were gone: no contacts, no trigger
/// reports, no ray hits; switched on again it acts as a new one.
/// </summary>
public sealed class SwitchedOffColliderTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Both routes must have the same effect on physics, so the theory below runs once with each.
    /// </summary>
    private static void Switch(Collider c, bool byObject, bool on)
    {
        if (byObject) c.GameObject.SetActive(on);
        else c.Enabled = on;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Trigger_SwitchedOffWithBodyInside_ReportsNothing_AndEntersAgainWhenBackOn(bool byObject)
    {
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        _f.Steps(2);
        Assert.Equal(["enter Ball"], zoneLog.Events);

        Switch(zone, byObject, on: false);
        _f.Steps(5);
        // Still the one entry from before: switching off must not send an exit, though the ball
        // has stopped overlapping anything active.
        Assert.Equal(["enter Zone"], ballLog.Events);

        Switch(zone, byObject, on: true);
        _f.Steps(2);
        // The zone reaches 3 m from its centre, so x = 30 is well outside and must bring the exit.
        ball.Transform.Position = new Vector3(30, 0, 0);
        _f.Steps(2);
        // Two enters in a row without an exit between them are intended: the zone counts as a new
        // one after it is switched on.
        Assert.Equal(["enter Zone", "enter Zone", "exit Zone"], ballLog.Events);
        if (byObject) Assert.Equal(["enter Ball", "enter Ball", "exit Ball"], zoneLog.Events);
    }

    [Fact]
    public void Trigger_SwitchedOffAndOnBetweenSteps_WithBodyInside_EntersAgain()
    {
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        _f.Steps(2);
        // No step runs while the zone is off, so the switch itself has to end the old overlap. If
        // only the state at each step were compared, the second enter would be missing.
        zone.GameObject.SetActive(false);
        zone.GameObject.SetActive(true);
        _f.Steps(2);
        Assert.Equal(["enter Zone", "enter Zone"], ballLog.Events);
    }

    [Fact]
    public void Ray_PassesThroughSwitchedOffCollider_AndHitsItWhenBackOn()
    {
        var near = PhysicsFixture.Box("Near", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        PhysicsFixture.Box("Far", new Vector3(0, 0, 20), new Vector3(4, 4, 1));
        var gate = PhysicsFixture.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);

        // One collider is switched off by object and the other by flag. Triggers are asked for in
        // the ray, so the gate is passed because it is off and not because it is a trigger.
        near.GameObject.SetActive(false);
        gate.Enabled = false;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal("Far", hit.Collider.Name);

        near.GameObject.SetActive(true);
        gate.Enabled = true;
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, -1, QueryTriggerInteraction.Collide));
        Assert.Equal("Gate", hit.Collider.Name);
    }

    [Fact]
    public void SwitchedOffWall_LetsABodyThroughWithoutContact_AndStopsItWhenBackOn()
    {
        var wall = PhysicsFixture.Box("Wall", new Vector3(0, 0, 5), new Vector3(6, 6, 1));
        var wallLog = wall.GameObject.AddComponent<ContactLog>();
        wall.GameObject.SetActive(false);
        var car = new GameObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4.4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1500;
        rb.UseGravity = false;
        var carLog = car.AddComponent<ContactLog>();
        rb.Velocity = new Vector3(0, 0, 20);
        // 60 steps at 20 m/s cover about 24 m, far past the wall at 5.
        _f.Steps(60);
        Assert.True(car.Transform.Position.Z > 15f, "a switched-off wall must not stop the car");
        Assert.Empty(carLog.Events);

        wall.GameObject.SetActive(true);
        // The car is past the wall by now, so it is put back and given its speed again for an
        // equal second run.
        car.Transform.Position = Vector3.Zero;
        rb.Velocity = new Vector3(0, 0, 20);
        _f.Steps(60);
        // The wall's face is at 4.5 and the car is 4.4 long, so its centre should stop near 4.5 -
        // 2.2 = 2.3.
        Assert.True(car.Transform.Position.Z < 5f, "the wall switched on again stops the car");
        Assert.Contains("hit Wall", carLog.Events);
        Assert.Equal(["hit Car"], wallLog.Events.Take(1));
    }

    [Fact]
    public void BodyAsleepOnAPlatform_FallsWhenThePlatformIsSwitchedOff()
    {
        var platform = PhysicsFixture.Box("Platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 0.5f, 0));
        // Sleep is what this test is about: a sleeping body is not moved, so removing the platform
        // must also wake it.
        ball.SleepingAllowed = true;
        _f.Steps(200);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);

        platform.GameObject.SetActive(false);
        _f.Steps(50);
        // One second of free fall is about 4.9 m, so -2 leaves room for a slow start.
        Assert.True(ball.Transform.Position.Y < -2f, "with its floor gone the ball falls");
    }

    [Fact]
    public void SizeChangedWhileSwitchedOff_TakesEffectWhenSwitchedOn()
    {
        var box = PhysicsFixture.Box("Box", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
        box.GameObject.SetActive(false);
        box.Size = new Vector3(8, 8, 1);
        box.GameObject.SetActive(true);
        // The ray runs at x = 3. The old box reached only 0.5 to the side and would be missed; the
        // new one reaches 4.
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Box", hit.Collider.Name);
    }

    [Fact]
    public void ColliderBuiltInactive_HasItsBodyBeforeItIsSwitchedOn_AndWorksWhenItIs()
    {
        GameObject gate;
        using (BuildScope.Begin())
        {
            gate = PhysicsFixture.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).GameObject;
            // Switched off before the scope ends, so the gate is never active outside it.
            gate.SetActive(false);
        }
        var world = PhysicsWorld.For(_f.Host.Runtime);
        // Counted before the ball exists, so the gate's body must already be among these. Were it
        // made only on switching on, the later count would be built + 2.
        var built = world.Jitter.RigidBodies.Count;
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        var log = ball.GameObject.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(0, 0, 20);
        _f.Steps(20); // 8 m: through the gate's place
        Assert.Empty(log.Events);

        gate.SetActive(true);
        world.Flush();
        Assert.Equal(built + 1, world.Jitter.RigidBodies.Count); // the ball's body only
        // Moving the transform keeps the velocity, so the ball flies through the gate's place a
        // second time.
        ball.Transform.Position = Vector3.Zero;
        _f.Steps(20);
        Assert.Equal(["enter Gate", "exit Gate"], log.Events);
    }

    [Fact]
    public void DestroyedWhileSwitchedOff_LeavesTheWorld()
    {
        var box = PhysicsFixture.Box("Box", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
        var world = PhysicsWorld.For(_f.Host.Runtime);
        _f.Steps(1);
        // Taken with the box on and its body in the world. Switching off keeps the body, so the
        // drop by one has to come from destroying the object.
        var before = world.Jitter.RigidBodies.Count;
        box.GameObject.SetActive(false);
        EngineObject.Destroy(box.GameObject);
        _f.Steps(1);
        Assert.Equal(before - 1, world.Jitter.RigidBodies.Count);
    }
}
