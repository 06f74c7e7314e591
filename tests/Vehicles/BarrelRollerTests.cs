/*
 * Tests mid-air rolls from the trigger that starts them to the state they leave behind. The
 * fixture supplies a car and a host; the constructor adds a roller and a chase camera, and each
 * test builds its own trigger, sets the car flying and calls OnTriggerEnter directly instead of
 * steering it through a ring. The trigger picks the loop count from the speed and the roller then
 * turns the car once per physics step. Frames are shorter than steps here, so the tests wait by
 * step count or by the busy flag, not by frames.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class BarrelRollerTests : IDisposable
{
    // Frames shorter than the physics step: the roll still turns once per step, so a run rolls alike at any frame rate.
    private readonly StuntCar _f = new(frameSeconds: 1f / 144f);
    private readonly BarrelRoller _roller;
    private readonly ChaseCamera _camera;

    public BarrelRollerTests()
    {
        _camera = new GameObject("Main Camera").AddComponent<ChaseCamera>();
        _roller = _f.Add<BarrelRoller>();
        // One frame lets the added components start before a test uses them.
        _f.Host.Frame();
    }

    public void Dispose() => _f.Dispose();

    private RollTrigger Trigger(RollAxies axis, RollDirection direction, float minVelocity = 40f)
    {
        var go = new GameObject("Ring");
        var t = go.AddComponent<RollTrigger>();
        t.rollRotationAxies = axis;
        t.rollDirection = direction;
        t.minVelocity = minVelocity;
        return t;
    }

    /// <summary>
    /// Sets the car's pose and motion outright. The velocity points along world Z whatever the
    /// angles are, and the spin is cleared so that it adds nothing to the roll being measured.
    /// </summary>
    private void Fly(float speed, Vector3 euler)
    {
        _f.Transform.EulerAngles = euler;
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, speed);
        _f.Car.Rigidbody.AngularVelocity = Vector3.Zero;
    }

    private bool RunToEnd(double maxSeconds = 10) => _f.RunUntil(() => !_roller.isDoingBarrelRoll, maxSeconds);

    /// <summary>Frames until the roll has turned for <paramref name="seconds"/> of physics steps (its start turns the first).</summary>
    private void RunSteps(float seconds)
    {
        // One step is taken off because the roll's start has already turned the first. With 0.02 s
        // steps, 0.2 s is 10 steps, so this waits for 9 more.
        var end = _f.Host.Clock.FixedStepCount + (long)MathF.Round(seconds / Clock.FixedStep) - 1;
        _f.RunUntil(() => _f.Host.Clock.FixedStepCount >= end, 5);
    }

    /// <summary>
    /// Inside the bands, 50 gives one loop, 65 two and 75 three. The edges 60 and 70 give three as
    /// well, not the count of a neighbouring band, so a change of comparison operator shows up
    /// here.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f, 1)]
    [InlineData(65f, 40f, 2)]
    [InlineData(75f, 40f, 3)]
    [InlineData(60f, 40f, 3)]   // exactly on a band edge counts as three
    [InlineData(70f, 40f, 3)]
    [InlineData(40f, 40f, 3)]   // the minimum itself passes
    [InlineData(35f, 30f, 3)]   // 40 or less counts as three
    public void SpeedBands_SetTheLoops_AndTheRollLastsSpeedOver30(float speed, float minVelocity, int loops)
    {
        var trigger = Trigger(RollAxies.Z, RollDirection.Left, minVelocity);
        Fly(speed, Vector3.Zero);
        trigger.OnTriggerEnter(_f.Body);
        Assert.Equal(loops, trigger.rollCount);
        Assert.True(_roller.isDoingBarrelRoll);
        // Timing begins once the roll has started. At speed 65 it must last 65 / 30 = 2.17 s, with
        // room for one step per loop, here two, and one frame.
        var started = _f.Host.Clock.GameTime;
        Assert.True(RunToEnd());
        // Drag slows the car a little, but the length was fixed at the start; each loop ends on a step.
        Assert.InRange(_f.Host.Clock.GameTime - started, speed / 30f - 1e-3, speed / 30f + loops * Clock.FixedStep + 1 / 144.0 + 1e-3);
        // Wrapping to a signed angle lets 359.99 count as -0.01, so ending just short of a full
        // turn still reads as level.
        Assert.Equal(0f, EulerMath.WrapSigned(_f.Transform.EulerAngles.Z), 1);
    }

    [Fact]
    public void TooSlow_NotAPlayer_OrNoRoller_NeverRolls()
    {
        var trigger = Trigger(RollAxies.Z, RollDirection.Left);
        // Just under the trigger's default minimum of 40, so speed alone is what stops this roll.
        Fly(39.9f, Vector3.Zero);
        trigger.OnTriggerEnter(_f.Body);
        Assert.False(_roller.isDoingBarrelRoll);

        Fly(50f, Vector3.Zero);
        // The speed is now high enough, which leaves the missing Player tag as the reason for no
        // roll.
        _f.Root.Tag = "Untagged";
        trigger.OnTriggerEnter(_f.Body);
        Assert.False(_roller.isDoingBarrelRoll);

        _f.Root.Tag = "Player";
        // With speed and tag both right, only the roller is missing. It is destroyed immediately
        // because the trigger is called again within the same frame.
        EngineObject.DestroyImmediate(_roller);
        trigger.OnTriggerEnter(_f.Body);
        Assert.Contains(_f.Host.Log.Lines, l => l.Text == "No BarrelRoll Component Found On Triggered Object Car");
    }

    [Theory]
    // start roll, direction -> roll at half time; the loop ends level
    [InlineData(350f, RollDirection.Left, 180.5f)]   // start nudged to 1, turning up to 360
    [InlineData(10f, RollDirection.Right, 179.5f)]   // start nudged to 359, turning down to 0
    public void ZRoll_FromNearLevel_TurnsOnceAndEndsLevel(float startZ, RollDirection direction, float halfway)
    {
        var trigger = Trigger(RollAxies.Z, direction);
        Fly(50f, new Vector3(0f, 0f, startZ));
        trigger.OnTriggerEnter(_f.Body);
        // A roll at speed 50 lasts 50 / 30 = 1.67 s, so this stops 0.83 s in.
        RunSteps(50f / 30f / 2f);
        // Turning 359 degrees evenly in 1.67 s is about 4.3 degrees per 0.02 s step, so a margin
        // of 3 catches a roll that is a whole step early or late.
        Assert.InRange(_f.Transform.EulerAngles.Z, halfway - 3f, halfway + 3f);
        Assert.True(RunToEnd());
        Assert.Equal(0f, EulerMath.WrapSigned(_f.Transform.EulerAngles.Z), 1);
        // Any spin left over would keep turning the car after the roll has ended level.
        Assert.Equal(Vector3.Zero, _f.Car.Rigidbody.AngularVelocity);
    }

    [Fact]
    public void Roll_TurnsOncePerStep_ButIsDrawnTurningEveryFrame()
    {
        var trigger = Trigger(RollAxies.Z, RollDirection.Left);
        Fly(50f, Vector3.Zero);
        trigger.OnTriggerEnter(_f.Body);
        // Moves past the start of the roll. The 100 frames after it take 0.69 s, so they all fall
        // inside the 1.67 s roll.
        RunSteps(0.2f);
        int frames = 0, drawnTurns = 0, steps = 0;
        var drawn = _f.Transform.DrawnRotation;
        var simulated = _f.Transform.Rotation;
        for (; frames < 100; frames++)
        {
            _f.Host.Frame();
            // Compares drawn and simulated rotations with the previous frame separately: the
            // simulated one changes only when a step ran, the drawn one should change between
            // steps too.
            if (_f.Transform.DrawnRotation != drawn) drawnTurns++;
            if (_f.Transform.Rotation != simulated) steps++;
            drawn = _f.Transform.DrawnRotation;
            simulated = _f.Transform.Rotation;
        }
        // 100 frames of 1/144 s hold 34 or 35 steps; the drawn car turns in nearly every frame between them.
        Assert.InRange(steps, 34, 35);
        Assert.True(drawnTurns >= 95, $"the roll was drawn turning in {drawnTurns} of {frames} frames");
    }

    [Theory]
    [InlineData(RollDirection.Left, 90f)]
    [InlineData(RollDirection.Right, 270f)]   // a full turn the other way
    [InlineData(RollDirection.Neutral, 0f)]   // holds the heading
    public void YRoll_TurnsAFullCircleEachLoop(RollDirection direction, float quarterYaw)
    {
        var trigger = Trigger(RollAxies.Y, direction);
        Fly(50f, Vector3.Zero);
        trigger.OnTriggerEnter(_f.Body);
        RunSteps(50f / 30f / 4f);
        // The angle difference is taken the short way round, so 270 and -90 count as the same
        // heading.
        Assert.InRange(AngleMath.DeltaAngle(_f.Transform.EulerAngles.Y, quarterYaw), -3f, 3f);
        Assert.True(RunToEnd());
        Assert.Equal(0f, AngleMath.DeltaAngle(_f.Transform.EulerAngles.Y, 0f), 0);
    }

    [Theory]
    [InlineData(RollAxies.X, true, false)]
    [InlineData(RollAxies.Y, false, true)]
    [InlineData(RollAxies.Z, false, false)]
    public void CameraSwitches_HeldForTheRollOnly(RollAxies axis, bool direction, bool heading)
    {
        var assist = _f.Root.GetComponent<AirAssist>()!;
        Fly(50f, Vector3.Zero);
        Trigger(axis, RollDirection.Left).OnTriggerEnter(_f.Body);
        // Collects both camera switches on each check while the roll runs, so a switch that
        // flickers partway is caught as well as one set wrongly at the start.
        var seen = new List<(bool, bool)>();
        Assert.True(_f.RunUntil(() =>
        {
            if (_roller.isDoingBarrelRoll)
            {
                seen.Add((_camera.HoldDirection, _camera.HoldHeading));
                // Air assist counts its holds. The roll must add exactly one and give it back, or
                // the assist would stay off after landing or come back too early.
                Assert.Equal(1, assist.Holds);
            }
            return !_roller.isDoingBarrelRoll;
        }, 5));
        Assert.All(seen, s => Assert.Equal((direction, heading), s));
        Assert.False(_camera.HoldDirection);
        Assert.False(_camera.HoldHeading);
        Assert.Equal(0, assist.Holds);
    }

    [Fact]
    public void SecondTrigger_DuringARoll_IsIgnored_AfterItStartsANewOne()
    {
        var first = Trigger(RollAxies.Z, RollDirection.Left);
        var second = Trigger(RollAxies.X, RollDirection.Left);
        Fly(50f, Vector3.Zero);
        first.OnTriggerEnter(_f.Body);
        var started = _f.Host.Clock.GameTime;
        // 30 frames of 1/144 s are 0.21 s, well inside the 1.67 s roll.
        _f.Host.Frames(30);
        second.OnTriggerEnter(_f.Body);
        // The second trigger rolls about X, which would hold the camera's direction; its being off
        // shows that the call was ignored.
        Assert.False(_camera.HoldDirection);
        Assert.True(RunToEnd());
        // Measured from the first trigger, so a restart or an extension by the second would
        // overrun the upper bound.
        Assert.InRange(_f.Host.Clock.GameTime - started, 50f / 30f - 1e-3, 50f / 30f + 1 / 144.0 + 1e-3);

        Fly(50f, Vector3.Zero);
        second.OnTriggerEnter(_f.Body);
        Assert.True(_roller.isDoingBarrelRoll);
        Assert.True(_camera.HoldDirection);
    }

    [Fact]
    public void NeutralRoll_AboutZ_KeepsTheRoll_AndStandingStillEndsAtOnce()
    {
        var trigger = Trigger(RollAxies.Z, RollDirection.Neutral);
        // Both the preset 4 and the two loops that speed 65 would normally give must be replaced
        // by a single loop for a neutral roll.
        trigger.rollCount = 4;
        Fly(65f, new Vector3(0f, 0f, 20f));
        trigger.OnTriggerEnter(_f.Body);
        Assert.Equal(1, trigger.rollCount);
        Assert.True(RunToEnd());
        Assert.Equal(20f, _f.Transform.EulerAngles.Z, 0);

        // A zero-length roll still clears the busy flag.
        Fly(0f, Vector3.Zero);
        // Calls the roller directly, since a trigger would turn away a car this slow. The length
        // is 0 / 30 = 0 s, so the roll must be over when the call returns.
        _roller.DoBarrelRoll(RollAxies.X, RollDirection.Left, 1);
        Assert.False(_roller.isDoingBarrelRoll);
    }
}
