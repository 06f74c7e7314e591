/*
 * Runs rigid bodies through fixed steps and compares their motion with hand-worked physics. Each
 * test builds its objects with the fixture, advances the world with Steps, and then reads the
 * transform, which the simulation must have kept up to date. A step is 0.02 s, so 50 steps make
 * one second.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FreeFall_FollowsGravity_AndMovesTheTransform()
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 100, 0));
        _f.Steps(1); // Jitter integrates a new body from its second step on
        var y0 = ball.Transform.Position.Y;
        var v0 = ball.Velocity.Y;
        _f.Steps(50); // one second
        Assert.Equal(-9.81f, ball.Velocity.Y - v0, 2);
        // The exact fall is 9.81 / 2 = 4.905 m. Plain Euler steps of 0.02 s from rest would give
        // about 5.00 or 4.81, both outside this range.
        Assert.InRange(ball.Transform.Position.Y - y0, -4.95f, -4.85f);
    }

    /// <summary>
    /// The push is 10 on each of 50 steps. Acceleration gives 10 x 1 s whatever the mass, Force
    /// divides that by the mass (10 / 50 = 0.2), VelocityChange adds 10 per step (500), and Impulse
    /// adds 10 / 50 per step (10).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 1f, 10f)]
    [InlineData(ForceMode.Acceleration, 50f, 10f)]
    [InlineData(ForceMode.Force, 1f, 10f)]
    [InlineData(ForceMode.Force, 50f, 0.2f)]
    [InlineData(ForceMode.VelocityChange, 50f, 500f)]
    [InlineData(ForceMode.Impulse, 50f, 10f)]
    public void AddForce_EachStepForOneSecond_ChangesVelocityByMode(ForceMode mode, float mass, float expected)
    {
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, mass: mass, gravity: false);
        ball.GameObject.AddComponent<Pusher>().Mode = mode;
        _f.Steps(50);
        Assert.Equal(expected, ball.Velocity.X, 2);
    }

    [Fact]
    public void KinematicBody_IgnoresGravity_AndMovesWithItsTransform()
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 5, 0));
        ball.IsKinematic = true;
        _f.Steps(10);
        Assert.Equal(5f, ball.Transform.Position.Y, 4);
        ball.MovePosition(new Vector3(1, 5, 0));
        _f.Steps(1);
        Assert.Equal(1f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void Teleport_ThroughTheTransform_KeepsVelocity()
    {
        var ball = PhysicsFixture.Ball("Ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(1, 0, 0);
        _f.Steps(1);
        ball.Transform.Position = new Vector3(50, 0, 0);
        _f.Steps(50);
        // One second at 1 m/s from the new place gives 51; a lost velocity would leave the ball at
        // 50.
        Assert.Equal(51f, ball.Transform.Position.X, 1);
    }

    [Fact]
    public void FallingBox_LandsOnGround_AndReportsTheCollisionOnBothSides()
    {
        var ground = PhysicsFixture.Ground();
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var box = PhysicsFixture.Box("Crate", new Vector3(0, 3, 0), Vector3.One);
        var crateLog = box.GameObject.AddComponent<ContactLog>();
        // The box was built without a body; adding one here is what makes it fall.
        box.GameObject.AddComponent<Rigidbody>().Mass = 20;
        _f.Steps(150);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // Just the first entry is compared, so later contacts do not matter.
        Assert.Equal("hit Ground", crateLog.Events[0]);
        Assert.Equal("hit Crate", groundLog.Events[0]);
    }

    [Fact]
    public void DeactivatedBody_LeavesTheWorld_AndComesBackWhereItWas()
    {
        PhysicsFixture.Ground();
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 10, 0));
        _f.Steps(10);
        ball.GameObject.SetActive(false);
        var y = ball.Transform.Position.Y;
        _f.Steps(20);
        Assert.Equal(y, ball.Transform.Position.Y);
        // The ray may well hit the ground, so the check is that it does not hit the ball, not that
        // it misses.
        Assert.False(RampRush.Engine.Physics.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 100f) && hit.Collider.Name == "Ball");
        ball.GameObject.SetActive(true);
        _f.Steps(100);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    private sealed class Pusher : Behaviour
    {
        public ForceMode Mode;
        /// <summary>
        /// Runs once per fixed step, so the number of steps is the number of pushes. The Rigidbody
        /// must be on the same object, or this throws.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector3(10, 0, 0), Mode);
    }
}
