/*
 * Counts smoke puffs and dust motes while a simulated car slides, brakes and falls, and checks
 * that the effects leave the simulation alone. The constructor places slab and car in the physics
 * fixture, hangs landing dust on the car's effects and steps until the wheels rest. Launch and
 * Drop then disturb that settled car while particle counts are sampled after each step. The last
 * test builds its own fixtures and cars instead.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Menus;
using RampRush.Tests.Physics;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

/// <summary>A car on a flat slab, settled on its wheels, then pushed or lifted.</summary>
public sealed class TyreEffectsTests : IDisposable
{
    private readonly PhysicsFixture _f = new();
    private readonly CarController _car;
    private readonly TyreEffects _fx;
    private readonly ParticleSystem _dust;

    public TyreEffectsTests()
    {
        _car = FlatGround();
        _fx = _car.GetComponent<TyreEffects>()!;
        _dust = GameEffects.AddLandingDust(_fx).GetComponent<ParticleSystem>()!;
        _f.Steps(60);
    }

    private static CarController FlatGround(float height = 1f)
    {
        PhysicsFixture.Ground();
        return CarFactory.Build(CarTuning.Defaults[0], new Vector3(0f, height, 0f), Quaternion.Identity, "Car");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The velocity is in the car's own axes (x sideways, z forward) and is turned into world axes
    /// by its rotation; the input stays constant because the lambda ignores its argument.
    /// </summary>
    private void Launch(Vector3 localVelocity, CarInput input)
    {
        _car.InputSource = new ScriptedCarInput(_ => input);
        _car.Rigidbody.Velocity = Vector3.Transform(localVelocity, _car.Transform.Rotation);
    }

    [Theory]
    [InlineData("sliding sideways", 8f, 0f, false, true)]
    [InlineData("handbrake at speed", 0f, 20f, true, true)]
    [InlineData("rolling straight", 0f, 20f, false, false)]
    [InlineData("handbrake at walking pace", 0f, 2f, true, false)]
    public void RearTyresSmoke_OnlyWhileSlidingOrHandbrakingAtSpeed(string _, float sideways, float forward, bool handbrake, bool smokes)
    {
        Launch(new Vector3(sideways, 0f, forward), new CarInput(0f, 0f, 0f, Handbrake: handbrake));
        var most = 0;
        for (var i = 0; i < 30; i++)
        {
            _f.Steps(1);
            // The peak is kept rather than the final count, since puffs that fade before the last
            // step would otherwise go unseen.
            most = Math.Max(most, _fx.Smoke!.ParticleCount);
        }
        if (smokes) Assert.True(most >= 10, $"only {most} puffs");
        else Assert.Equal(0, most);
        Assert.Equal(0, _dust.ParticleCount);
    }

    /// <summary>Lifts the car at rest by this much, lets it fall and settle; returns the most dust alive at once.</summary>
    private int Drop(float height)
    {
        // The lift is added to the current position, so the height counts from where the car came
        // to rest; the 200 steps have to settle it again before the next call.
        _car.Transform.Position += new Vector3(0f, height, 0f);
        _car.Rigidbody.Velocity = Vector3.Zero;
        var most = 0;
        for (var i = 0; i < 200; i++)
        {
            _f.Steps(1);
            most = Math.Max(most, _dust.ParticleCount);
        }
        return most;
    }

    /// <summary>
    /// Landings accumulates over the three drops, so their order matters: the 0.15 hop leaves it at
    /// 0, the 1.5 fall makes it 1 and the 12 fall makes it 2.
    /// </summary>
    [Fact]
    public void Landing_AfterAFlight_BurstsOnce_BiggerForALongerOne_AndAHopStaysClean()
    {
        Assert.Equal(0, Drop(0.15f));
        Assert.Equal(0, _fx.Landings);

        var low = Drop(1.5f);
        Assert.Equal(1, _fx.Landings);
        Assert.True(low > 0);

        var high = Drop(12f);
        Assert.Equal(2, _fx.Landings);
        Assert.True(high > low, $"a 12 m drop kicked {high} motes, a 1.5 m one {low}");
        Assert.Equal(0, _fx.Smoke!.ParticleCount);
    }

    /// <summary>
    /// The two drives differ just in whether the effects are enabled. Comparing the next random
    /// number as well as the path reveals an effect that draws from the game's shared generator.
    /// </summary>
    [Fact]
    public void Effects_LeaveTheCarsMotionAndTheGamesRandomNumbersAlone()
    {
        (List<Vector3> Trace, int Next) Run(bool effects)
        {
            using var f = new PhysicsFixture();
            var car = FlatGround(3f);
            car.GetComponent<TyreEffects>()!.Enabled = effects;
            car.InputSource = new ScriptedCarInput(t => new CarInput(1f, 0f, t > 2f ? 1f : 0f, Handbrake: t > 2f));
            var trace = new List<Vector3>();
            var smoked = false;
            for (var i = 0; i < 250; i++)
            {
                f.Steps(1);
                trace.Add(car.Transform.Position);
                smoked |= car.GetComponent<TyreEffects>()!.Smoke!.ParticleCount > 0;
            }
            // Keeps the comparison from being empty: the enabled run must have smoked and the
            // disabled one must not.
            Assert.Equal(effects, smoked);
            return (trace, EngineRuntime.Current.Random.Next());
        }

        var with = Run(true);
        var without = Run(false);
        Assert.Equal(without.Trace, with.Trace);
        Assert.Equal(without.Next, with.Next);
    }
}
