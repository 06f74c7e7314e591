namespace RampRush.Vehicle.Cars;

/// <summary>What the vehicle package needs to drive a car, with the car's dimensions the model is built around.</summary>
public sealed record CarSpec
{
    public float MassKg { get; set; } = 1400;
    public float PowerKw { get; set; } = 380;
    public float TopSpeedKmh { get; set; } = 300;
    /// <summary>Tyre friction coefficient.</summary>
    public float Grip { get; set; } = 1.3f;
    public float MaxSteerDegrees { get; set; } = 32;
    public float BrakeTorque { get; set; } = 3500;
    /// <summary>Fraction of the drive on the rear wheels: 1 rear drive, 0.5 all wheels, 0 front drive.</summary>
    public float RearDrive { get; set; } = 1;

    /// <summary>How far and how fast keys and pads steer at each speed; none: the vehicle package's default curve.</summary>
    public SteerPointSpec[]? KeySteering { get; set; }

    // Dimensions, metres.
    public float Length { get; set; } = 4.4f;
    public float Width { get; set; } = 1.9f;
    public float Height { get; set; } = 1.2f;
    public float WheelBase { get; set; } = 2.7f;
    public float TrackWidth { get; set; } = 1.6f;
    public float WheelRadius { get; set; } = 0.36f;
    public float WheelWidth { get; set; } = 0.3f;
    /// <summary>Height of the chassis bottom over the road at rest.</summary>
    public float RideHeight { get; set; } = 0.25f;
    public float SuspensionDistance { get; set; } = 0.3f;
}
