/*
 * Exercises the nitro boost on a car flying without gravity at 20 m/s, so its speed changes come
 * from the boost and drag. xUnit builds a new instance per test, which gives each one a fresh
 * host, a full tank and a moving car. Most tests set usingNitro by hand, run game time, then read
 * the tank, top speed and CanControl. The last one builds a second car with the whole kit and
 * works it from the keyboard.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Vehicle;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

public sealed class NosBoostTests : IDisposable
{
    private readonly StuntCar _f = new();
    private readonly NosBoost _nos;
    private readonly float _topSpeed;

    public NosBoostTests()
    {
        _nos = _f.Add<NosBoost>();
        _f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 20f);
        _f.Host.Frame();
        // Read after a frame with the component attached but before any boost, because boosting
        // raises MaxSpeed and the tests compare against the plain value.
        _topSpeed = _f.Car.MaxSpeed;
    }

    public void Dispose() => _f.Dispose();

    private void Seconds(double s) => _f.Host.RunGameSeconds(s);

    [Fact]
    public void FullTank_BoostsFor4Seconds_ThenCutsControlForATenth()
    {
        _nos.usingNitro = true;
        var v0 = _f.Car.Rigidbody.Velocity.Z;
        Seconds(3.9);
        Assert.True(_nos.Boosting);
        Assert.Equal(_topSpeed + 25f, _f.Car.MaxSpeed);
        // The tank drains 0.25 a second: 3.9 s leaves 1 - 0.975 = 0.025, and the rest is gone
        // about 0.1 s later, within the 0.2 s allowed below.
        Assert.InRange(_nos.nitroCapacity, 0.01f, 0.04f);
        // 5 m/s² for 3.9 s, less the car's drag.
        Assert.InRange(_f.Car.Rigidbody.Velocity.Z - v0, 15f, 19.6f);

        Assert.True(_f.RunUntil(() => !_nos.Boosting, 0.2));
        Assert.Equal(0f, _nos.nitroCapacity);
        Assert.Equal(_topSpeed, _f.Car.MaxSpeed);
        Assert.False(_f.Car.CanControl);
        // Two readings bracket the cut: 0.06 s in, control is still off; 0.12 s in, it is back.
        Seconds(0.06);
        Assert.False(_f.Car.CanControl);
        Seconds(0.06);
        Assert.True(_f.Car.CanControl);

        // Held with an empty tank: neither drains nor refills.
        Seconds(1);
        Assert.Equal(0f, _nos.nitroCapacity);
    }

    [Fact]
    public void Released_RefillsFromHalfTo07In2Seconds_NeverPast1()
    {
        _nos.nitroCapacity = 0.5f;
        // Refilling adds 0.1 a second, so 2 s bring 0.5 to 0.7; 10 s more would give 1.7 without
        // the cap at 1.
        Seconds(2);
        Assert.Equal(0.7f, _nos.nitroCapacity, 2);
        Seconds(10);
        Assert.Equal(1f, _nos.nitroCapacity);
        Assert.True(_f.Car.CanControl);
    }

    [Fact]
    public void StandingCar_NeverDrains()
    {
        _f.Car.Rigidbody.Velocity = Vector3.Zero;
        _nos.usingNitro = true;
        Seconds(2);
        Assert.Equal(1f, _nos.nitroCapacity);
        Assert.False(_nos.Boosting);
        Assert.Equal(Vector3.Zero, _f.Car.Rigidbody.Velocity);
    }

    [Fact]
    public void TwoQuickBoosts_EachEndWithAControlCut()
    {
        _nos.usingNitro = true;
        Seconds(0.2);
        _nos.usingNitro = false;
        _f.Host.Frame();
        Assert.False(_f.Car.CanControl);
        _nos.usingNitro = true;
        // Two steps of boost, so the second cut starts three steps after the first. The first
        // cut's five steps therefore run out in the middle of the second, which is the overlap
        // this test needs.
        Seconds(0.04);
        _nos.usingNitro = false;
        _f.Host.Frame();
        Assert.False(_f.Car.CanControl);
        // The second cut lasts its five steps in full: the first one's end does not cut it short.
        _f.Host.Frames(4);
        Assert.False(_f.Car.CanControl);
        _f.Host.Frame();
        Assert.True(_f.Car.CanControl);
    }

    [Fact]
    public void Kit_FlamesSoundBarAndControl_FollowTheHeldNitro()
    {
        using var f = new StuntCar();
        StuntKit.AddTo(f.Root);
        var nos = f.Root.GetComponent<NosBoost>()!;
        var bar = new GameObject("Bar").AddComponent<Image>();
        var refill = new GameObject("Hud").AddComponent<NitroBarRefill>();
        refill.Player = f.Root;
        refill.nosBar = bar;
        f.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 30f);
        f.Host.Input.SetKey(Key.LeftShift, true);
        f.Host.Frames(5);
        Assert.True(nos.usingNitro);
        // With the five frames above this makes about 1 s of boost, leaving 0.75 in the tank and
        // on the bar.
        f.Host.RunGameSeconds(0.9);
        Assert.True(nos.Boosting);
        var flames = nos.nitroGroup!.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(2, flames.Count);
        // Live particles are counted because EmissionEnabled stays off even while the flames show.
        Assert.All(flames, p => Assert.True(p.ParticleCount > 0 && !p.EmissionEnabled));
        var sound = nos.nitroAudioSource!;
        Assert.True(sound.IsPlaying);
        Assert.InRange(sound.Pitch, 1.2f, 1.5f);
        Assert.Equal(nos.nitroCapacity, bar.FillAmount);
        Assert.InRange(bar.FillAmount, 0.7f, 0.8f);

        f.Host.Input.SetKey(Key.LeftShift, false);
        f.Host.RunGameSeconds(2);
        Assert.False(nos.usingNitro);
        Assert.InRange(sound.Volume, 0f, 0.05f);
        Assert.True(nos.nitroCapacity > 0.8f);
    }
}
