namespace RampRush.Vehicle.Cars;

/// <summary>What the vehicle package needs to drive a car, with the car's dimensions the model is built around.</summary>
public sealed record CarSpec
{
    public float MassKg { get; init; } = 1400;
    public float PowerKw { get; init; } = 380;
    public float TopSpeedKmh { get; init; } = 300;
    /// <summary>Tyre friction coefficient.</summary>
    public float Grip { get; init; } = 1.3f;
    public float MaxSteerDegrees { get; init; } = 32;
    public float BrakeTorque { get; init; } = 3500;
    /// <summary>Fraction of the drive on the rear wheels: 1 rear drive, 0.5 all wheels, 0 front drive.</summary>
    public float RearDrive { get; init; } = 1;

    // Dimensions, metres.
    public float Length { get; init; } = 4.4f;
    public float Width { get; init; } = 1.9f;
    public float Height { get; init; } = 1.2f;
    public float WheelBase { get; init; } = 2.7f;
    public float TrackWidth { get; init; } = 1.6f;
    public float WheelRadius { get; init; } = 0.36f;
    public float WheelWidth { get; init; } = 0.3f;
    /// <summary>Height of the chassis bottom over the road at rest.</summary>
    public float RideHeight { get; init; } = 0.25f;
    public float SuspensionDistance { get; init; } = 0.3f;
}
