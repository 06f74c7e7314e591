namespace RampRush.Vehicles;

/// <summary>Which wheels the engine drives.</summary>
public enum Drivetrain
{
    RearWheels,
    FrontWheels,
    AllWheels,
}
