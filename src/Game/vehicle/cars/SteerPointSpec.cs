namespace RampRush.Vehicle.Cars;

/// <summary>One point of a car's key-and-pad steering curve in cars.json (km/h, degrees, degrees per second).</summary>
public sealed record SteerPointSpec
{
    public float Kmh { get; set; }
    public float LockDegrees { get; set; }
    public float InDegreesPerSecond { get; set; }
    public float OutDegreesPerSecond { get; set; }
}
