using System.Numerics;

namespace RampRush.Vehicles;

/// <summary>
/// How one car drives and what it looks like: plain values the game fills from its car data. Units: kilograms,
/// kilowatts, km/h, metres, degrees; grip is the tyre friction coefficient.
/// </summary>
public sealed record CarTuning
{
    public string Name { get; init; } = "Sports";

    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; init; } = 1500f;

    /// <summary>Engine power in kilowatts.</summary>
    public float PowerKw { get; init; } = 440f;

    /// <summary>Tyre friction coefficient (about 1 for road tyres, 1.3 for sticky ones).</summary>
    public float Grip { get; init; } = 1.3f;

    /// <summary>The top speed the controller holds, in km/h.</summary>
    public float TopSpeedKmh { get; init; } = 300f;

    public Drivetrain Drivetrain { get; init; } = Drivetrain.RearWheels;

    /// <summary>Steering lock at walking pace, in degrees.</summary>
    public float MaxSteerAngle { get; init; } = 34f;

    /// <summary>How far and how fast keys and pads steer at each speed (the on-screen controls and the autopilot steer by share of the lock).</summary>
    public SteerCurve KeySteering { get; init; } = SteerCurve.Default;

    /// <summary>Chassis box (width, height, length) in metres.</summary>
    public Vector3 BodySize { get; init; } = new(1.9f, 0.55f, 4.4f);

    /// <summary>Cabin box (width, height, length) and its offset toward the back, in metres.</summary>
    public Vector3 CabinSize { get; init; } = new(1.5f, 0.45f, 1.9f);

    public float CabinOffset { get; init; } = -0.35f;

    public float WheelRadius { get; init; } = 0.36f;
    public float WheelWidth { get; init; } = 0.32f;

    /// <summary>Distance between front and rear axles, in metres.</summary>
    public float Wheelbase { get; init; } = 2.7f;

    /// <summary>Distance between left and right wheels, in metres.</summary>
    public float Track { get; init; } = 1.62f;

    public float SuspensionDistance { get; init; } = 0.3f;

    /// <summary>Suspension spring per wheel in newtons per metre; 0 derives it from the mass.</summary>
    public float Spring { get; init; }

    /// <summary>Paint colour as #RRGGBB.</summary>
    public string Color { get; init; } = "#E8282B";

    /// <summary>Spring per wheel: the given one, or one that sags about 6 cm under the car's weight.</summary>
    public float SpringRate => Spring > 0f ? Spring : Mass * 9.81f / 4f / 0.0625f;

    /// <summary>
    /// Suspension load, in multiples of a wheel's share of the car's weight, that the bump rubber carries at
    /// <see cref="BumpLoadAt"/> of the travel. A loop at its design speed presses a car onto its road with about 7 g, and
    /// the car pitches as it goes in: held short of the end of the travel, its nose and tail stay off the road.
    /// </summary>
    public const float BumpLoad = 10f;

    /// <summary>Share of the suspension travel at which the bump rubber carries <see cref="BumpLoad"/>.</summary>
    public const float BumpLoadAt = 0.8f;

    /// <summary>Share of the suspension travel, at its end, that the bump rubber works over: normal driving stays short of it.</summary>
    public const float BumpShare = 0.5f;

    /// <summary>The bump rubber's travel per wheel, metres.</summary>
    public float BumpTravel => SuspensionDistance * BumpShare;

    /// <summary>The bump rubber's push at full travel per wheel, newtons (it grows with the square of its compression).</summary>
    public float BumpForce
    {
        get
        {
            var pressed = (BumpLoadAt - (1f - BumpShare)) / BumpShare;
            var spring = SpringRate * SuspensionDistance * BumpLoadAt;
            return MathF.Max(0f, (BumpLoad * Mass * 9.81f / 4f - spring) / (pressed * pressed));
        }
    }

    /// <summary>Damper per wheel, near a third of critical damping for a quarter of the car.</summary>
    public float DamperRate => 0.3f * 2f * MathF.Sqrt(SpringRate * Mass / 4f);

    /// <summary>
    /// Drag area (drag coefficient times frontal area, square metres) such that the engine alone would top out 15 %
    /// above the held top speed: the car reaches its top speed on the flat in good time and holds it there.
    /// </summary>
    public float DragArea
    {
        get
        {
            var v = MathF.Max(TopSpeedKmh, 10f) / 3.6f * 1.15f;
            return MathF.Max(PowerKw, 1f) * 1000f / (0.5f * 1.225f * v * v * v);
        }
    }

    /// <summary>The six cars of the game, in garage order.</summary>
    public static IReadOnlyList<CarTuning> Defaults { get; } =
    [
        new CarTuning(),
        new CarTuning
        {
            Name = "Muscle", Mass = 1700f, PowerKw = 480f, Grip = 1.15f, TopSpeedKmh = 290f, Color = "#F2B705",
            BodySize = new(2.0f, 0.65f, 4.8f), CabinSize = new(1.6f, 0.5f, 2.0f), CabinOffset = -0.5f, Wheelbase = 2.9f, Track = 1.7f,
            WheelRadius = 0.38f,
        },
        new CarTuning
        {
            Name = "Buggy", Mass = 1000f, PowerKw = 300f, Grip = 1.2f, TopSpeedKmh = 265f, Drivetrain = Drivetrain.AllWheels,
            Color = "#2FA84F", BodySize = new(1.7f, 0.5f, 3.4f), CabinSize = new(1.3f, 0.6f, 1.3f), CabinOffset = -0.2f,
            Wheelbase = 2.4f, Track = 1.75f, WheelRadius = 0.5f, WheelWidth = 0.42f, SuspensionDistance = 0.42f, MaxSteerAngle = 36f,
        },
        new CarTuning
        {
            Name = "Truck", Mass = 2600f, PowerKw = 560f, Grip = 1.05f, TopSpeedKmh = 255f, Drivetrain = Drivetrain.AllWheels,
            Color = "#2C6FE0", BodySize = new(2.2f, 0.9f, 5.4f), CabinSize = new(2.0f, 0.8f, 2.0f), CabinOffset = 0.9f,
            Wheelbase = 3.4f, Track = 1.9f, WheelRadius = 0.48f, WheelWidth = 0.4f, SuspensionDistance = 0.4f, MaxSteerAngle = 30f,
        },
        new CarTuning
        {
            Name = "Rally", Mass = 1250f, PowerKw = 360f, Grip = 1.25f, TopSpeedKmh = 275f, Drivetrain = Drivetrain.AllWheels,
            Color = "#FF7A1A", BodySize = new(1.8f, 0.6f, 4.0f), CabinSize = new(1.5f, 0.55f, 2.1f), CabinOffset = -0.3f,
            Wheelbase = 2.5f, Track = 1.56f, WheelRadius = 0.35f, SuspensionDistance = 0.34f, MaxSteerAngle = 36f,
        },
        new CarTuning
        {
            Name = "Formula", Mass = 800f, PowerKw = 520f, Grip = 1.6f, TopSpeedKmh = 340f, Color = "#9B3FD6",
            BodySize = new(1.2f, 0.4f, 4.8f), CabinSize = new(0.6f, 0.35f, 1.0f), CabinOffset = -0.1f, Wheelbase = 3.1f,
            Track = 1.7f, WheelRadius = 0.33f, WheelWidth = 0.4f, SuspensionDistance = 0.22f, MaxSteerAngle = 28f,
        },
    ];
}
