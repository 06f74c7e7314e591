using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Vehicles;

/// <summary>
/// The one way to build a drivable car: rigid body, colliders, four wheel colliders, controller, its look (the caller's
/// or the package's own), sound, assists and tyre effects. Nothing it builds is thrown away again.
/// </summary>
public static class CarFactory
{
    /// <summary>How much higher the nose and tail stand over the road than the floor between the wheels, as a share of the body's height.</summary>
    private const float OverhangLift = 0.08f;

    /// <summary>
    /// Builds a car at a world pose, wearing <paramref name="look"/>'s model (none: the package's own). Its root carries
    /// the rigid body and the controller; the wheels and the model are children. Nothing on it wakes before it is whole.
    /// </summary>
    public static CarController Build(CarTuning tuning, Vector3 position, Quaternion rotation, string? name = null, bool active = true,
        Transform? parent = null, CarLookBuilder? look = null)
    {
        // The controller collects its wheels when it wakes: not before they are assigned below.
        using var scope = BuildScope.Begin();
        var root = new GameObject(name ?? tuning.Name, active, parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        var size = tuning.BodySize;

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = tuning.Mass;
        rb.SleepingAllowed = false;
        rb.ContinuousCollision = true;
        rb.AngularDrag = 0.1f;
        rb.CenterOfMass = new Vector3(0f, -size.Y * 0.35f, 0.05f);

        // Ahead of and behind the wheels the body's underside stands higher than between them, as bumpers do, so road
        // curving up under the nose and tail (the foot of a loop) meets the tyres first. The two boxes do not overlap:
        // the body's mass lies as in one box. A contact takes the larger friction of its two bodies: the road's grips a
        // car on its roof, and a frictionless rail lets the body slide along it instead of catching it.
        var lift = size.Y * OverhangLift;
        var body = root.AddComponent<BoxCollider>();
        body.Size = size with { Y = size.Y - lift };
        body.Center = new Vector3(0f, lift * 0.5f, 0f);
        body.Friction = 0.05f;
        var floor = root.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size.X, lift, MathF.Min(size.Z, tuning.Wheelbase + tuning.WheelRadius));
        floor.Center = new Vector3(0f, (lift - size.Y) * 0.5f, 0f);
        floor.Friction = 0.05f;
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Size = tuning.CabinSize;
        cabin.Center = new Vector3(0f, (size.Y + tuning.CabinSize.Y) * 0.5f, tuning.CabinOffset);
        cabin.Friction = 0.05f;

        var car = root.AddComponent<CarController>();
        car.Tuning = tuning;
        var halfTrack = tuning.Track * 0.5f;
        var halfBase = tuning.Wheelbase * 0.5f;
        var mountY = -size.Y * 0.1f;
        car.FrontLeftWheel = Wheel(root, "WheelFL", new Vector3(-halfTrack, mountY, halfBase), tuning);
        car.FrontRightWheel = Wheel(root, "WheelFR", new Vector3(halfTrack, mountY, halfBase), tuning);
        car.RearLeftWheel = Wheel(root, "WheelRL", new Vector3(-halfTrack, mountY, -halfBase), tuning);
        car.RearRightWheel = Wheel(root, "WheelRR", new Vector3(halfTrack, mountY, -halfBase), tuning);
        Wear(car, (look ?? CarModel.Build)(root.Transform, tuning));

        root.AddComponent<AirAssist>();
        root.AddComponent<EngineSound>();
        TyreEffects.AddTo(car);
        return car;
    }

    private static void Wear(CarController car, CarLook look)
    {
        if (look.Wheels.Count != 4)
            Log.Warning($"Car {car.Name}: its model has {look.Wheels.Count} wheel pivots instead of 4; only those are posed");
        for (var i = 0; i < look.Wheels.Count && i < 4; i++) car.WheelModels.Add(look.Wheels[i]);
        if (look.ShadowCaster is { } caster)
        {
            caster.CastShadows = true;
            caster.ShadowRadius = look.ShadowRadius;
        }
    }

    private static WheelCollider Wheel(GameObject root, string name, Vector3 local, CarTuning tuning)
    {
        var go = new GameObject(name, true, root.Transform);
        go.Transform.LocalPosition = local;
        var w = go.AddComponent<WheelCollider>();
        w.Radius = tuning.WheelRadius;
        w.SuspensionDistance = tuning.SuspensionDistance;
        w.Spring = tuning.SpringRate;
        w.Damper = tuning.DamperRate;
        w.BumpTravel = tuning.BumpTravel;
        w.BumpForce = tuning.BumpForce;
        w.ForwardGrip = tuning.Grip;
        w.SidewaysGrip = tuning.Grip;
        w.ForceLift = tuning.WheelRadius;
        return w;
    }
}
