/*
 * Checks that a moving body is drawn between its last two simulated poses while the simulated pose
 * itself changes only on physics steps. The tests run on a PhysicsFixture whose frames are shorter
 * than a step, so some frames contain no step and the two poses drift apart. Position and Rotation
 * give the simulated pose, and the Drawn members give what is shown. The tests advance the host
 * frame by frame and compare the two, also for child objects, still objects and poses written from
 * outside the physics.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Tests.Physics;

/// <summary>Moving bodies drawn between their last two physics poses, at frames shorter than the physics step.</summary>
public sealed class DrawnPoseTests : IDisposable
{
    /// <summary>
    /// The falling test expects about 50 steps in 144 of these frames, so a step spans nearly three
    /// frames and no frame needs more than one.
    /// </summary>
    private const float ShortFrame = 1f / 144f;
    private readonly PhysicsFixture _f = new();

    public DrawnPoseTests() => _f.Host.FrameSeconds = ShortFrame;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FallingBody_IsDrawnLowerEveryFrame_BetweenItsLastTwoSteps_ThoughItMovesOnlyOnSteps()
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 50, 0));
        _f.Host.Frames(10);
        var afterStep = ball.Transform.Position.Y;
        // Runs on to a frame in which the simulated height changes, so the loop starts with both
        // neighbouring poses known.
        _f.Host.RunUntil(() => ball.Transform.Position.Y != afterStep);
        var beforeStep = afterStep;
        afterStep = ball.Transform.Position.Y;
        var lastDrawn = ball.Transform.DrawnPosition.Y;
        var stepFrames = 0;
        // 144 frames of 1/144 s make one second.
        const int frames = 144;
        for (var i = 0; i < frames; i++)
        {
            _f.Host.Frame();
            var y = ball.Transform.Position.Y;
            // A changed height means a step ran in this frame, so the pair of poses moves on by
            // one.
            if (y != afterStep)
            {
                beforeStep = afterStep;
                afterStep = y;
                stepFrames++;
            }
            var drawn = ball.Transform.DrawnPosition.Y;
            Assert.True(drawn < lastDrawn, $"frame {i}: drawn at {drawn} after {lastDrawn}");
            // The ball falls, so the newer pose is the lower bound and the older one the upper.
            // The small margin allows for rounding in the blend.
            Assert.InRange(drawn, afterStep - 1e-4f, beforeStep + 1e-4f);
            lastDrawn = drawn;
        }
        // The simulated pose alone stands still in most frames: what the blend is there to hide.
        Assert.InRange(stepFrames, 49, 51);
    }

    [Fact]
    public void StillObjects_AreDrawnExactlyWhereTheyAre()
    {
        PhysicsFixture.Ground();
        var wall = PhysicsFixture.Box("Wall", new Vector3(3, 1, 7), new Vector3(1, 2, 4));
        wall.Transform.Rotation = EulerMath.FromEuler(0, 30, 10);
        // The sign hangs under a turned wall and the third object has no collider, so still
        // children and plain objects are covered too.
        var sign = new GameObject("Sign", true, wall.Transform).Transform;
        sign.LocalPosition = new Vector3(0, 2, 0);
        var plain = new GameObject("Plain").Transform;
        plain.SetPositionAndRotation(new Vector3(-4, 2, 1), EulerMath.FromEuler(5, 0, 0));
        _f.Host.Frames(7);
        foreach (var t in new[] { wall.Transform, sign, plain })
        {
            // Compared exactly, without a tolerance: an object that does not move must not pick up
            // even a rounding error from blending.
            Assert.Equal(t.LocalToWorldMatrix, t.DrawnLocalToWorldMatrix);
            Assert.Equal(t.Position, t.DrawnPosition);
            Assert.Equal(t.Rotation, t.DrawnRotation);
        }
    }

    [Fact]
    public void ObjectsUnderABody_RideOnItsDrawnPose()
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 20, 0), gravity: false);
        var marker = new GameObject("Marker", true, ball.Transform).Transform;
        var offset = new Vector3(0, 0, 2);
        marker.LocalPosition = offset;
        marker.LocalRotation = EulerMath.FromEuler(0, 45, 0);
        ball.Velocity = new Vector3(20, 0, 0);
        ball.AngularVelocity = new Vector3(0, 3, 0);
        for (var i = 0; i < 20; i++)
        {
            _f.Host.Frame();
            var body = ball.Transform;
            // The expected place is worked out from the body's drawn pose and the fixed offset, so
            // a marker that followed the simulated pose would be off.
            AssertNear(body.DrawnPosition + Vector3.Transform(offset, body.DrawnRotation), marker.DrawnPosition);
            AssertNear(Vector3.Transform(Vector3.UnitZ, body.DrawnRotation * marker.LocalRotation), marker.DrawnForward);
            AssertNear(marker.DrawnPosition, marker.DrawnLocalToWorldMatrix.Translation);
        }
        // Makes sure drawn and simulated poses really differ at the end; if they were equal, the
        // loop would prove nothing about which one the marker follows.
        Assert.NotEqual(ball.Transform.Position, ball.Transform.DrawnPosition);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void WriteFromOutsideTheStep_DrawsAtTheNewPose_AndLeavesTheOtherHalfBlending(bool move, bool turn)
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 20, 0), gravity: false);
        ball.Velocity = new Vector3(30, 0, 0);
        ball.AngularVelocity = new Vector3(0, 4, 0);
        _f.Host.Frames(11); // mid-step: the drawn pose lags the simulated one
        var t = ball.Transform;
        Assert.NotEqual(t.Position, t.DrawnPosition);
        var far = new Vector3(1000, 20, 0);
        var facing = EulerMath.FromEuler(0, 90, 0);
        if (move) t.Position = far;
        if (turn) t.Rotation = facing;

        // Compared in both directions: the half that was written must match at once, and the half
        // that was not must still lag.
        Assert.Equal(move, t.Position == t.DrawnPosition);
        Assert.Equal(turn, t.Rotation == t.DrawnRotation);
        if (!move) return;
        // No frame is drawn anywhere between the old place and the new one.
        for (var i = 0; i < 10; i++)
        {
            _f.Host.Frame();
            // Ten frames at 30 units a second cover about 2.1 units, within the 3 allowed. A blend
            // from the old place near the origin would fall far below the lower bound.
            Assert.InRange(t.DrawnPosition.X, far.X, far.X + 30 * 0.1f);
        }
    }

    [Fact]
    public void RotationSetEveryFrame_IsDrawnAsSet_WhileThePositionKeepsBlending()
    {
        var ball = PhysicsFixture.Ball("Ball", new Vector3(0, 20, 0), gravity: false);
        ball.Velocity = new Vector3(10, 0, 0);
        var spinner = ball.GameObject.AddComponent<Spinner>();
        _f.Host.Frames(5);
        var lastX = ball.Transform.DrawnPosition.X;
        for (var i = 0; i < 30; i++)
        {
            _f.Host.Frame();
            // The rotation must be drawn exactly as Update set it this frame, while the position
            // beside it keeps advancing in every frame.
            Assert.Equal(spinner.Set, ball.Transform.DrawnRotation);
            var x = ball.Transform.DrawnPosition.X;
            Assert.True(x > lastX, $"frame {i}: {x} after {lastX}");
            lastX = x;
        }
    }

    /// <summary>Turns its object from Update every frame, as a stunt that rolls the car does.</summary>
    private sealed class Spinner : Behaviour
    {
        private float _angle;
        public Quaternion Set { get; private set; }

        protected internal override void Update()
        {
            _angle += 3f;
            Set = EulerMath.FromEuler(0, 0, _angle);
            Transform.Rotation = Set;
            // Read back from the Transform, so the exact comparison in the test uses the value it
            // returns, even if that differs slightly from the one assigned.
            Set = Transform.Rotation;
        }
    }

    /// <summary>
    /// Compares by distance, so the tolerance applies to the whole vector and not to each axis.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
