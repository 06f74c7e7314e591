using RampRush.Engine.Core;

namespace RampRush.Vehicles;

/// <summary>
/// Vehicle settings of the process. The control scheme lasts until the process ends (the game saves its own choice);
/// a new process starts with touch screen.
/// </summary>
public static class VehicleSettings
{
    /// <summary>The scheme a new process starts with.</summary>
    public const MobileControllerType DefaultController = MobileControllerType.TouchScreen;

    private static MobileControllerType _controller = DefaultController;
    private static float _sensitivity = 1f;

    static VehicleSettings()
    {
        EngineRuntime.OnProcessReset(() =>
        {
            _controller = DefaultController;
            _sensitivity = 1f;
        });
    }

    /// <summary>Scales how far and how fast keys and pads turn the wheels, 0.5 to 2 (1 as tuned).</summary>
    public static float SteeringSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>The control scheme (touch screen 0, gyro 1, steering wheel 2, joystick 3); unknown values are ignored.</summary>
    public static MobileControllerType MobileController
    {
        get => _controller;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Log.Warning($"Unknown control scheme {(int)value}; keeping {_controller}");
                return;
            }
            if (_controller == value) return;
            _controller = value;
            Version++;
        }
    }

    /// <summary>Counts changes of the scheme, so the on-screen controls see when to swap their widgets.</summary>
    public static int Version { get; private set; }

    /// <summary>Sets the scheme by its stored number.</summary>
    public static void SetMobileController(int index) => MobileController = (MobileControllerType)index;
}
