/*
 * Drives the car over the proving ground with scripted input and checks speed, flight, reversing
 * and steering. Each test starts the fixture at a named spot with a function from time to input,
 * then calls Drive, which runs for a number of seconds or until its condition holds and can sample
 * the car through a callback. Extremes gathered in those callbacks are asserted afterwards, so a
 * brief dip or tilt is not missed. One car carries its state from one Drive to the next, so the
 * order of the calls matters.
 */
using System.Numerics;
using RampRush.SceneBuilders;
using RampRush.Vehicles;
using static RampRush.ProvingGround.ProvingGroundLayout;

namespace RampRush.Tests.Vehicles;

public sealed class CarDrivingTests : IDisposable
{
    /// <summary>
    /// The inputs are throttle, brake and steer, in that order. The time argument is ignored, so
    /// the pedal stays down throughout.
    /// </summary>
    private static readonly Func<float, CarInput> FullThrottle = _ => new CarInput(1f, 0f, 0f);
    private readonly ProvingGroundFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void FullThrottle_OnTheStraight_ReachesTopSpeed_HoldsIt_AndGoesFasterWhenRaised()
    {
        _f.Start(StraightStart, FullThrottle);
        var top = _f.Car.MaxSpeed;
        Assert.True(_f.Drive(40f, () => _f.Car.Speed >= top * 0.99f), $"reached only {_f.Car.Speed:0} km/h");
        // Starting at opposite extremes makes the first sample replace both values.
        var slowest = float.MaxValue;
        var fastest = 0f;
        _f.Drive(4f, () => false, () =>
        {
            slowest = MathF.Min(slowest, _f.Car.Speed);
            fastest = MathF.Max(fastest, _f.Car.Speed);
        });
        Assert.InRange(slowest, top * 0.985f, top);
        Assert.InRange(fastest, top * 0.985f, top);
        Assert.InRange(_f.Car.Transform.Position.X, -LaneWidth / 2, LaneWidth / 2);

        _f.Car.MaxSpeed = top + 25f;
        _f.Drive(10f, () => false);
        // The limit rises by 25 but only 8 of it is required, as ten seconds need not be enough to
        // reach the new top.
        Assert.True(_f.Car.Speed > top + 8f, $"raised top speed gave only {_f.Car.Speed:0} km/h");
        Assert.True(_f.Upright && _f.AllWheelsDown);
    }

    [Fact]
    public void DownTheMegaRamp_PassesTwoHundredFifty_OnItsWheels()
    {
        _f.Start(MegaRampTop, FullThrottle);
        var fastest = 0f;
        var leastUp = 1f;
        _f.Drive(22f, () => false, () =>
        {
            fastest = MathF.Max(fastest, _f.Car.Speed);
            // The dot product of the car's up and the world's up is 1 when level. The 0.85
            // demanded below allows a tilt of about 32 degrees.
            leastUp = MathF.Min(leastUp, Vector3.Dot(_f.Car.Transform.Up, Vector3.UnitY));
        });
        Assert.True(fastest > 250f, $"top {fastest:0} km/h");
        Assert.True(leastUp > 0.85f, $"tipped to {leastUp:0.00}");
        Assert.InRange(_f.Car.Transform.Position.Y, 0.3f, 1.2f); // down on the runout
        Assert.True(_f.AllWheelsDown && _f.Upright);
    }

    [Fact]
    public void JumpRamp_AtSpeed_FliesAndLandsOnItsWheels()
    {
        _f.Start(JumpLaneStart, FullThrottle);
        var air = 0f;
        var longestAir = 0f;
        var takeoffKmh = 0f;
        var leastUp = 1f;
        _f.Drive(24f, () => false, () =>
        {
            if (_f.Car.IsGrounded)
            {
                // A flight is counted only when the wheels touch again, so one still under way
                // when the drive ends does not add to the longest.
                longestAir = MathF.Max(longestAir, air);
                air = 0f;
            }
            else
            {
                // Zero air time marks the first airborne sample, so speed gained later in the
                // flight is not taken for take-off speed.
                if (air == 0f) takeoffKmh = MathF.Max(takeoffKmh, _f.Car.Speed);
                // Each callback is counted as 0.02 s, so the 2 s asked for below takes more than
                // 100 airborne samples in a row.
                air += 0.02f;
            }
            leastUp = MathF.Min(leastUp, Vector3.Dot(_f.Car.Transform.Up, Vector3.UnitY));
        });
        Assert.True(takeoffKmh > 200f, $"took off at {takeoffKmh:0} km/h");
        Assert.True(longestAir > 2f, $"flew {longestAir:0.0} s");
        Assert.True(leastUp > 0.85f, $"tipped to {leastUp:0.00}");
        Assert.True(_f.AllWheelsDown && _f.Upright);
        Assert.True(_f.Car.Speed > 150f);
    }

    [Fact]
    public void CanControlOff_IgnoresTheDriver_UntilItIsBackOn()
    {
        // Throttle and steering are both held fully, so the one script tests that each is ignored
        // and then obeyed.
        _f.Start(StraightStart, _ => new CarInput(1f, 0f, 1f));
        _f.Car.CanControl = false;
        _f.Drive(3f, () => false);
        Assert.InRange(_f.Car.Speed, 0f, 0.5f);
        Assert.Equal(0f, _f.Car.SteerAngle);
        Assert.Equal(1f, _f.Car.LastInput.Throttle); // the requests are still read
        _f.Car.CanControl = true;
        _f.Drive(2f, () => false);
        Assert.True(_f.Car.Speed > 20f);
        Assert.True(_f.Car.SteerAngle > 10f);
    }

    [Fact]
    public void BrakePedal_FromStandstill_Reverses_AtLimitedSpeed()
    {
        _f.Start(StraightStart, _ => new CarInput(0f, 1f, 0f));
        _f.Drive(8f, () => false);
        Assert.True(_f.Car.ForwardSpeed < -5f);
        // Speed is positive in reverse as well; the direction shows in ForwardSpeed, which is
        // negative.
        Assert.InRange(_f.Car.Speed, 30f, 41f);
        Assert.Equal(-1, _f.Car.Gear);
    }

    [Fact]
    public void SteeringLock_NarrowsWithSpeed()
    {
        _f.Start(StraightStart, t => new CarInput(1f, 0f, t < 1f ? 1f : 0f));
        // Stops before the script lets go of the wheel at 1 s, so the angle read next is the full
        // lock at low speed.
        _f.Drive(0.9f, () => false);
        var slowLock = _f.Car.SteerAngle;
        // Straightens up and accelerates first, so that full lock is applied again only at high
        // speed, where the angle must be far smaller.
        _f.Car.InputSource = new ScriptedCarInput(FullThrottle);
        _f.Drive(30f, () => _f.Car.Speed > 250f);
        _f.Car.InputSource = new ScriptedCarInput(_ => new CarInput(1f, 0f, 1f));
        _f.Drive(1f, () => false);
        Assert.True(slowLock > 25f, $"slow lock {slowLock}");
        Assert.InRange(_f.Car.SteerAngle, 0.5f, 5f);
        Assert.True(_f.Upright && _f.AllWheelsDown, "upright at full lock at speed");
    }
}
