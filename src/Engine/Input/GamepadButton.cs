/*
 * Names the pad buttons; South, being zero, fills Button in key and axis bindings.
 */
namespace RampRush.Engine.Input;

public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
