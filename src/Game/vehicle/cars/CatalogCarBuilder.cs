using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// Makes a drivable car from a catalog entry: the vehicle package assembles the rigid body, colliders, wheel colliders
/// and controller from the tuning; the car then wears its own model, whose wheel pivots the controller poses.
/// </summary>
public static class CarFactory
{
    /// <summary>The package's own look, replaced by the car's model.</summary>
    private static readonly string[] PackageLook = ["Body", "Headlights", "Taillights", "TyreFL", "TyreFR", "TyreRL", "TyreRR"];

    /// <summary>A car tagged "Player" at the parent's origin (or the world's), active.</summary>
    public static GameObject Build(CarDefinition def, Transform? parent)
    {
        var tuning = Tuning(def);
        var car = RampRush.Vehicles.CarFactory.Build(tuning, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, def.Name,
            true, parent);
        var root = car.GameObject;
        root.Tag = "Player";
        foreach (var name in PackageLook)
            if (root.Transform.Find(name) is { } old) EngineObject.DestroyImmediate(old.GameObject);

        var model = CarModelBuilder.BuildVisual(def, root.Transform);
        model.Transform.LocalPosition = new Vector3(0, GroundBelowOrigin(tuning), 0);
        model.Transform.LocalRotation = Quaternion.Identity;
        var visual = model.GetComponent<CarVisual>()!;
        car.WheelModels.Clear();
        for (var i = 0; i < 4; i++)
            if (visual.Wheel(i) is { } pivot) car.WheelModels.Add(pivot);
        if (model.Transform.Find("Body")?.GameObject.GetComponent<MeshRenderer>() is { } body)
            body.ShadowRadius = MathF.Max(def.Tuning.Width, def.Tuning.Length) * 0.6f;
        return root;
    }

    /// <summary>The vehicle package's tuning for a catalog car.</summary>
    public static CarTuning Tuning(CarDefinition def)
    {
        var s = def.Tuning;
        var chassis = MathF.Max(0.3f, (s.Height - s.RideHeight) * 0.5f);
        var cabin = MathF.Max(0.25f, s.Height - s.RideHeight - chassis);
        return new CarTuning
        {
            Name = def.Name,
            Mass = s.MassKg,
            PowerKw = s.PowerKw,
            Grip = s.Grip,
            TopSpeedKmh = s.TopSpeedKmh,
            Drivetrain = s.RearDrive >= 0.75f ? Drivetrain.RearWheels : s.RearDrive <= 0.25f ? Drivetrain.FrontWheels : Drivetrain.AllWheels,
            MaxSteerAngle = s.MaxSteerDegrees,
            BodySize = new Vector3(s.Width * 0.95f, chassis, s.Length * 0.95f),
            CabinSize = new Vector3(s.Width * 0.75f, cabin * 0.9f, s.Length * 0.38f),
            CabinOffset = -s.Length * 0.06f,
            WheelRadius = s.WheelRadius,
            WheelWidth = s.WheelWidth,
            Wheelbase = s.WheelBase,
            Track = s.TrackWidth,
            SuspensionDistance = s.SuspensionDistance,
            Color = def.Color,
        };
    }

    /// <summary>Where the road is below the car's origin at rest: the wheel mounts, the sagged suspension, the tyre.</summary>
    private static float GroundBelowOrigin(CarTuning t)
    {
        const float sag = 0.0625f;
        return -t.BodySize.Y * 0.1f - MathF.Max(0, t.SuspensionDistance - sag) - t.WheelRadius;
    }
}
