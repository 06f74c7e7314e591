namespace RampRush.Vehicles;

/// <summary>The driving control scheme, numbered as the game stores it.</summary>
public enum MobileControllerType
{
    TouchScreen = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
