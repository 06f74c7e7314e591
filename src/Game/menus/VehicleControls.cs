using RampRush.Engine.Core;

namespace RampRush.Menus;

/// <summary>
/// The vehicle package's mobile control mode as the menus set it (touch screen 0, gyro 1, steering wheel 2, joystick 3).
/// </summary>
public static class VehicleControls
{
    public const int TouchScreen = 0;
    public const int SteeringWheel = 2;

    static VehicleControls() => EngineRuntime.OnProcessReset(() => MobileControlMode = TouchScreen);

    public static int MobileControlMode { get; set; }
}
