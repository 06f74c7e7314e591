using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Tests.Physics;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class EnforcedAntiRollTests : IDisposable
{
    /// <summary>
    /// The layer the aid's ray looks for. Ground put on another layer still carries the car but
    /// does not shape the prediction.
    /// </summary>
    private const int Ground = 8;

    private readonly StuntCar _f = new();
    private readonly EnforcedAntiRoll _aid;

    public EnforcedAntiRollTests()
    {
        _aid = _f.Add<EnforcedAntiRoll>();
        _aid.groundLayer = LayerMask.Of(Ground);
        _aid.airTimeRequiredForActivation = 0.125f;
        // The air assist would turn the car before the rule reads its pitch.
        _f.Root.GetComponent<AirAssist>()!.Enabled = false;
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(10f, false)]
    [InlineData(350f, false)]
    [InlineData(11f, true)]
    [InlineData(349f, true)]
    [InlineData(0f, false)]    // level nose, even rolled on its side
    public void Activation_NeedsPitchStrictlyPast10(float pitch, bool starts)
    {
        _f.Transform.EulerAngles = new Vector3(pitch, 0f, pitch == 0f ? 90f : 0f);
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 30f);
        _f.Host.Frames(8);
        Assert.Equal(starts, _aid.fixingRot);
    }

    [Fact]
    public void Activation_AirTimeEqualToTheThreshold_DoesNotStart()
    {
        _f.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 30f);
        // Air time adds up a step at a time: the threshold is six steps' sum, reached exactly.
        var sixSteps = 0f;
        for (var i = 0; i < 6; i++) sixSteps += Clock.FixedStep;
        _aid.airTimeRequiredForActivation = sixSteps;
        _f.Host.Frames(6);
        Assert.Equal(sixSteps, _aid.airTime);
        Assert.False(_aid.fixingRot);
        _f.Host.Frame();
        Assert.True(_aid.fixingRot);
        Assert.Equal(1, _f.Root.GetComponent<AirAssist>()!.Holds);
    }

    [Fact]
    public void Run_PredictsFromTheGroundBelow_AndEndsWhenThatTimeHasPassed()
    {
        PhysicsFixture.Ground(Ground);
        _f.Transform.Position = new Vector3(0f, 20f, 0f);
        _f.Car.Rigidbody.UseGravity = true;
        _f.Transform.EulerAngles = new Vector3(35f, 0f, 20f);
        // With automatic fixing on, FixRotation would only log and start nothing.
        _aid.fixAutomatically = false;
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 20f);
        _aid.FixRotation();
        // The first step runs at once: the ray finds the ground about 19 m down.
        Assert.True(_aid.fixingRot);
        // Falling 19 m from rest takes the square root of 2 x 19 / 9.81, about 1.97 s.
        Assert.InRange(_aid.TimeToLand, 1.7f, 2.05f);

        var pitchAtStart = EulerMath.WrapSigned(_f.Transform.EulerAngles.X);
        Assert.True(_f.RunUntil(() => !_aid.fixingRot, 5));
        // Still in the air, so the elapsed prediction ended the run and not a landing.
        Assert.False(_f.Car.IsGrounded);
        Assert.True(MathF.Abs(EulerMath.WrapSigned(_f.Transform.EulerAngles.X)) < pitchAtStart);
        Assert.Equal(0, _f.Root.GetComponent<AirAssist>()!.Holds);
    }

    [Fact]
    public void Landing_StopsARun_AndKeepsTheFlightsAirTime()
    {
        // Ground the ray does not look for: the prediction stays 2 x 20 / 9.81 s, longer than the drop.
        PhysicsFixture.Ground(layer: 0);
        _f.Transform.Position = new Vector3(0f, 4f, 0f);
        _f.Car.Rigidbody.UseGravity = true;
        _f.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 20f);
        Assert.True(_f.RunUntil(() => _aid.fixingRot, 1));
        // 20 m/s plus what a fraction of a second of falling added.
        Assert.InRange(_aid.TimeToLand, 40f / 9.81f, 40f / 9.81f + 0.05f);
        Assert.True(_f.RunUntil(() => _f.Car.IsGrounded, 3));
        // The next step sees the wheels down and ends the run before it moves the car.
        _f.Host.Frame();
        Assert.False(_aid.fixingRot);
        Assert.Equal(0f, _aid.airTime);
        Assert.InRange(_aid.lastAirTime, 0.3f, 1.5f);
        Assert.Equal(0, _f.Root.GetComponent<AirAssist>()!.Holds);
    }

    [Fact]
    public void FixRotation_WithAutomaticFixing_OnlyLogs_WithoutIt_RunsUntilTheGroundCheck()
    {
        PhysicsFixture.Ground(Ground);
        _f.Transform.Position = new Vector3(0f, 1f, 0f);
        _f.Car.Rigidbody.UseGravity = true;
        // Waiting for a zero airTime as well makes sure the aid itself has registered the landing.
        Assert.True(_f.RunUntil(() => _f.Car.IsGrounded && _aid.airTime == 0f, 3));

        _aid.FixRotation();
        Assert.True(_f.Host.Log.Contains("Fixing automatically"));
        Assert.False(_aid.fixingRot);

        _aid.fixAutomatically = false;
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 20f);
        _aid.FixRotation();
        Assert.True(_aid.fixingRot);
        _f.Host.Frame();
        Assert.False(_aid.fixingRot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // with ground right under the ray
    public void StandingStill_RunEndsAtOnce_WithNoNaN(bool ground)
    {
        if (ground) PhysicsFixture.Ground(Ground);
        _f.Transform.Position = new Vector3(0f, ground ? 1.2f : 50f, 0f);
        _f.Transform.EulerAngles = new Vector3(40f, 10f, 200f);
        _f.Car.Rigidbody.Velocity = Vector3.Zero;
        // Spin is set beforehand so that the zero asserted below shows the aid cleared it.
        _f.Car.Rigidbody.AngularVelocity = new Vector3(1f, 2f, 3f);
        _aid.fixAutomatically = false;
        _aid.FixRotation();
        Assert.False(_aid.fixingRot);
        Assert.Equal(Vector3.Zero, _f.Car.Rigidbody.AngularVelocity);
        var q = _f.Transform.Rotation;
        // A zero velocity has no direction, and normalising it gives NaN, which would spread into
        // the rotation.
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));
    }
}
