using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Input;

/// <summary>Static access to this frame's input. Escape is the back key.</summary>
public static class Input
{
    private static InputState S => EngineRuntime.Current.Input;

    /// <summary>The named actions of the running game.</summary>
    public static InputActionTable Actions => EngineRuntime.Current.Actions;

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);

    /// <summary>The back action (Escape, the pad's B) went down this frame and no dialog's cancel handler used it.</summary>
    public static bool BackPressed => UI.UiActions.Current.Back.Pressed;

    public static bool GetMouseButton() => S.MouseButton;
    public static bool GetMouseButtonDown() => S.MouseButtonDown;
    public static bool GetMouseButtonUp() => S.MouseButtonUp;

    /// <summary>Mouse position in screen pixels, origin top-left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Mouse movement this frame in pixels.</summary>
    public static Vector2 MouseDelta => S.MouseDelta;

    public static float MouseWheel => S.MouseWheel;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GamepadAvailable => S.GamepadAvailable;
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    public static float GetGamepadAxis(GamepadAxis a) => S.GetGamepadAxis(a);
}
