/*
 * Sends bodies through, into and out of trigger boxes and checks the enter and exit reports on
 * both sides. Each test attaches ContactLog components before stepping, then compares the logged
 * sequence, so a doubled or lost report fails as well as a wrong one. The cases cover bodies too
 * fast to be seen inside at the end of a step, sleeping, static and destroyed ones, and frozen
 * time.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// In the first case the ball ends steps at 9.6 and 11.2, while the gate spans 10.25 to 10.35.
    /// It never overlaps at the end of a step, so the path between steps has to be tested.
    /// </summary>
    [Theory]
    [InlineData(80f, 0.1f, 0.05f)] // a small fast ball crosses a 10 cm gate in one 1.6 m step
    [InlineData(80f, 0.02f, 0.2f)]
    [InlineData(120f, 0.5f, 0.5f)]
    [InlineData(5f, 0.1f, 0.05f)]
    public void FastBody_ThroughThinTrigger_EntersOnceAndExits(float speed, float thickness, float radius)
    {
        var gate = PhysicsFixture.Box("Gate", new Vector3(0, 0, 10.3f), new Vector3(4, 4, thickness), trigger: true);
        var gateLog = gate.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 0, 0), radius, gravity: false);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(0, 0, speed);

        // Enough steps for 30 m: at 80 m/s, 30 / 80 / 0.02 = 18.75, cut to 18, plus 2 makes 20
        // steps or 32 m. The last case needs about 300.
        _f.Steps((int)(30f / speed / Clock.FixedStep) + 2);

        Assert.Equal(["enter Ball", "exit Ball"], gateLog.Events);
        Assert.Equal(["enter Gate", "exit Gate"], ballLog.Events);
        Assert.True(ball.Transform.Position.Z > 25f, "the trigger must not stop the body");
    }

    [Fact]
    public void CarSizedBox_At80_EntersCheckpoint()
    {
        var gate = PhysicsFixture.Box("CheckPoint", new Vector3(0, 1, 50), new Vector3(10, 5, 0.5f), trigger: true);
        var log = gate.GameObject.AddComponent<ContactLog>();
        var car = new GameObject("Car");
        car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4.4f);
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1500;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 80);
        // 60 steps at 80 m/s are 96 m, so the whole car is past the gate at 50 and the exit is due
        // too.
        _f.Steps(60);
        Assert.Equal(["enter Car", "exit Car"], log.Events);
    }

    [Fact]
    public void BodyAtRestInsideTrigger_EntersOnce_AndExitsWhenItLeaves()
    {
        PhysicsFixture.Ground();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 0.6f, 0));
        _f.Steps(200); // long enough for the ball to fall asleep
        // A sleeping ball must neither count as gone nor be reported again.
        Assert.Equal(["enter Ball"], log.Events);

        ball.Transform.Position = new Vector3(30, 0.6f, 0);
        _f.Steps(2);
        Assert.Equal(["enter Ball", "exit Ball"], log.Events);
    }

    [Fact]
    public void StaticColliderNearTrigger_IsNeverReported()
    {
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(6, 2, 6), trigger: true);
        var log = zone.GameObject.AddComponent<ContactLog>();
        // The wall stands right inside the zone, but neither has a Rigidbody, so no report is due.
        PhysicsFixture.Box("Wall", Vector3.Zero, new Vector3(1, 1, 1));
        _f.Steps(5);
        Assert.Empty(log.Events);
    }

    [Fact]
    public void DestroyedBody_LeavesWithoutExit_AndHandlerErrorsAreLoggedNotThrown()
    {
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(6, 6, 6), trigger: true);
        // Added before the log, on the same object: its exception must not keep the log from
        // getting the same report.
        zone.GameObject.AddComponent<Thrower>();
        var log = zone.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        _f.Steps(2);
        Assert.Equal(["enter Ball"], log.Events);
        Assert.Equal(1, _f.Host.Runtime.ExceptionCount);
        EngineObject.Destroy(ball.GameObject);
        _f.Steps(3);
        // Destroying the ball ends the overlap without an exit.
        Assert.Equal(["enter Ball"], log.Events);
    }

    [Fact]
    public void FrozenTime_StopsBodiesAndTriggers()
    {
        var gate = PhysicsFixture.Box("Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 0.1f), trigger: true);
        var log = gate.GameObject.AddComponent<ContactLog>();
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(0, 0, 20);
        Time.TimeScale = 0f;
        _f.Steps(50);
        // Compared exactly, since not even a fraction of a step may run at scale zero.
        Assert.Equal(Vector3.Zero, ball.Transform.Position);
        Assert.Empty(log.Events);
        Time.TimeScale = 1f;
        // The ball still has its 20 m/s: 20 steps take it 8 m, past the gate at 5.
        _f.Steps(20);
        Assert.Equal("enter Ball", log.Events[0]);
    }

    private sealed class Thrower : Behaviour, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
