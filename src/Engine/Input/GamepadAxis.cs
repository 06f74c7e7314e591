/*
 * Names the pad axes; InputBinding stores them as text, so renaming breaks saved bindings.
 */
namespace RampRush.Engine.Input;

public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
