using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Vehicles;

namespace RampRush.Vehicle.Cars;

/// <summary>
/// Turns a catalog entry into a drivable car: the vehicle package's tuning from its stats, and its own model for the
/// package's car factory to wear, whose wheel pivots the controller poses.
/// </summary>
public static class CatalogCarBuilder
{
    /// <summary>A car tagged "Player" at the parent's origin (or the world's), active.</summary>
    public static GameObject Build(CarDefinition def, Transform? parent)
    {
        var car = CarFactory.Build(Tuning(def), parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, def.Name,
            true, parent, (root, tuning) => Look(def, root, tuning));
        car.GameObject.Tag = "Player";
        return car.GameObject;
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
            KeySteering = s.KeySteering is { Length: > 0 } points
                ? new SteerCurve([.. points.Select(p => new SteerPoint(p.Kmh, p.LockDegrees, p.InDegreesPerSecond, p.OutDegreesPerSecond))])
                : SteerCurve.Default,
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

    private static CarLook Look(CarDefinition def, Transform root, CarTuning tuning)
    {
        var model = CarModelBuilder.BuildVisual(def, root);
        model.Transform.LocalPosition = ModelOffset(tuning);
        model.Transform.LocalRotation = Quaternion.Identity;
        var visual = model.GetComponent<CarVisual>()!;
        var wheels = new List<Transform>(4);
        for (var i = 0; i < 4; i++)
            if (visual.Wheel(i) is { } pivot) wheels.Add(pivot);
        return new CarLook(wheels, visual.Body, MathF.Max(def.Tuning.Width, def.Tuning.Length) * 0.6f);
    }

    /// <summary>Where the drivable car of <paramref name="def"/> wears its model, from the car's origin.</summary>
    public static Vector3 ModelOffset(CarDefinition def) => ModelOffset(Tuning(def));

    // The model stands on the road; the car's origin is its chassis, above the sagged suspension.
    private static Vector3 ModelOffset(CarTuning tuning) => new(0, GroundBelowOrigin(tuning), 0);

    /// <summary>Where the road is below the car's origin at rest: the wheel mounts, the sagged suspension, the tyre.</summary>
    private static float GroundBelowOrigin(CarTuning t)
    {
        const float sag = 0.0625f;
        return -t.BodySize.Y * 0.1f - MathF.Max(0, t.SuspensionDistance - sag) - t.WheelRadius;
    }
}
