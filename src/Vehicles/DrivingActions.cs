using RampRush.Engine.Core;
using RampRush.Engine.Input;
using EngineInput = RampRush.Engine.Input.Input;

namespace RampRush.Vehicles;

/// <summary>
/// The driver's controls in the engine's action table, with their default bindings: the driving values the car reads
/// every physics step, and the requests the game reads once per frame (respawn, pause, camera, fix rotation, rewind).
/// </summary>
public sealed class DrivingActions
{
    private static DrivingActions? _current;

    static DrivingActions() => EngineRuntime.OnProcessReset(() => _current = null);

    public DrivingActions(InputActionTable table)
    {
        Table = table;
        Throttle = table.Define(nameof(Throttle), Key.W, Key.Up, InputBinding.Of(GamepadAxis.RightTrigger));
        Brake = table.Define(nameof(Brake), Key.S, Key.Down, InputBinding.Of(GamepadAxis.LeftTrigger));
        SteerLeft = table.Define(nameof(SteerLeft), Key.A, Key.Left, InputBinding.Of(GamepadAxis.LeftX, negative: true), GamepadButton.DpadLeft);
        SteerRight = table.Define(nameof(SteerRight), Key.D, Key.Right, InputBinding.Of(GamepadAxis.LeftX), GamepadButton.DpadRight);
        Handbrake = table.Define(nameof(Handbrake), Key.Space, GamepadButton.South);
        Nitro = table.Define(nameof(Nitro), Key.LeftShift, Key.RightShift, GamepadButton.West);
        Respawn = table.Define(nameof(Respawn), Key.R, GamepadButton.North);
        Pause = table.Define(nameof(Pause), Key.Escape, GamepadButton.Start);
        FixRotation = table.Define(nameof(FixRotation), Key.F, GamepadButton.East);
        Camera = table.Define(nameof(Camera), Key.C, GamepadButton.RightShoulder);
        LookBack = table.Define(nameof(LookBack), Key.B, GamepadButton.LeftShoulder);
        // The pad's left shoulder looks back, so rewind takes the dpad's down.
        Rewind = table.Define(nameof(Rewind), Key.Backspace, GamepadButton.DpadDown);
    }

    /// <summary>The running game's driving actions, defined with their defaults on first use.</summary>
    public static DrivingActions Current
    {
        get
        {
            var table = EngineInput.Actions;
            if (_current?.Table != table) _current = new DrivingActions(table);
            return _current;
        }
    }

    public InputActionTable Table { get; }
    public InputAction Throttle { get; }
    public InputAction Brake { get; }
    public InputAction SteerLeft { get; }
    public InputAction SteerRight { get; }
    public InputAction Handbrake { get; }
    public InputAction Nitro { get; }

    /// <summary>Put the car back on the road (the on-screen R button presses it too).</summary>
    public InputAction Respawn { get; }

    /// <summary>Pause and resume; Escape is also the back key of the panels.</summary>
    public InputAction Pause { get; }

    /// <summary>The anti-roll aid's control.</summary>
    public InputAction FixRotation { get; }

    /// <summary>Cycles the chase camera's view.</summary>
    public InputAction Camera { get; }

    /// <summary>Turns the camera round while held.</summary>
    public InputAction LookBack { get; }

    /// <summary>Held, runs the run back in time.</summary>
    public InputAction Rewind { get; }

    /// <summary>The actions a bindings page lists for driving, in its order.</summary>
    public IReadOnlyList<InputAction> All => [Throttle, Brake, SteerLeft, SteerRight, Handbrake, Nitro, Respawn, Camera, LookBack, Rewind, Pause, FixRotation];

    /// <summary>Steering from the two steer actions, -1 (left) to 1 (right).</summary>
    public float Steer => SteerRight.Value - SteerLeft.Value;
}
