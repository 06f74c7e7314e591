using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.ProvingGround;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

/// <summary>The proving ground in a fresh headless process, with the car driven by a script.</summary>
public sealed class ProvingGroundFixture : IDisposable
{
    public ProvingGroundFixture(CarTuning? tuning = null)
    {
        Host = new HeadlessHost();
        Host.Runtime.Scenes.Register("Test", scene => Car = ProvingGroundScene.Build(scene, tuning ?? CarTuning.Defaults[0]));
        Host.LoadScene("Test");
        Director = GameObject.FindObjectOfType<ProvingGroundDirector>()!;
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; private set; } = null!;
    public ProvingGroundDirector Director { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Puts the car at a start and gives it a script to drive by.</summary>
    public void Start(Vector3 at, Func<float, CarInput> script)
    {
        Director.MoveTo(at + new Vector3(0f, 1f, 0f));
        Car.InputSource = new ScriptedCarInput(script);
    }

    /// <summary>Runs until the condition holds or the time runs out; samples the car every step.</summary>
    public bool Drive(float maxSeconds, Func<bool> until, Action? sample = null)
    {
        var end = Host.Clock.GameTime + maxSeconds;
        while (Host.Clock.GameTime < end)
        {
            Host.Frame();
            sample?.Invoke();
            if (until()) return true;
        }
        return false;
    }

    /// <summary>Both left wheels, both right wheels and the roof: the car is upright on its wheels.</summary>
    public bool Upright => Vector3.Dot(Car.Transform.Up, Vector3.UnitY) > 0.8f;
    public bool AllWheelsDown => Car.AllWheels.All(w => w.IsGrounded);
}
