using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;
using RampRush.Vehicles;

namespace RampRush.Tests.Vehicles;

/// <summary>A player car of the vehicle package in a fresh headless process, flying free unless given ground.</summary>
internal sealed class StuntCar : IDisposable
{
    public StuntCar(float frameSeconds = Clock.FixedStep, Vector3? at = null, bool gravity = false)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        Car = CarFactory.Build(CarTuning.Defaults[0], at ?? new Vector3(0f, 200f, 0f), Quaternion.Identity, "Car");
        Car.GameObject.Tag = "Player";
        Car.Rigidbody.UseGravity = gravity;
    }

    public HeadlessHost Host { get; }
    public CarController Car { get; }
    public GameObject Root => Car.GameObject;
    public Transform Transform => Car.Transform;
    public Collider Body => Root.GetComponent<BoxCollider>()!;

    public T Add<T>() where T : Component, new() => Root.AddComponent<T>();

    /// <summary>Frames of the host's length until the condition holds (false when the time ran out first).</summary>
    public bool RunUntil(Func<bool> condition, double maxGameSeconds)
    {
        var end = Host.Clock.GameTime + maxGameSeconds;
        while (Host.Clock.GameTime < end)
        {
            Host.Frame();
            if (condition()) return true;
        }
        return false;
    }

    public void Dispose() => Host.Dispose();
}
