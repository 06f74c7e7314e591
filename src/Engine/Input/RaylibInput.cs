/*
 * Polls raylib once per call of Read and writes what is held into an InputState, which works out
 * presses and releases itself by comparing with the previous frame. Two static tables pair the
 * engine's keys and pad buttons with raylib's, and Read walks them. An InputScript can take part:
 * its held keys are merged with the real ones, and once it drives the mouse the real pointer and
 * button are left out.
 */
using System.Numerics;
using Raylib_cs;
using RlKey = Raylib_cs.KeyboardKey;

namespace RampRush.Engine.Input;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into an <see cref="InputState"/> before each frame.</summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, RlKey Raylib)[] Keys = BuildKeys();
    /// <summary>
    /// Raylib's Trigger1 names are the shoulder buttons; the analogue triggers arrive as axes in
    /// Read. A button missing from this table is not written by Read.
    /// </summary>
    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    private static (Key, RlKey)[] BuildKeys()
    {
        var list = new List<(Key, RlKey)>();
        // Pairs by offset, so both enums must list these ranges in the same unbroken order: Key.C
        // is 2 past Key.A and maps to RlKey.A + 2, which is RlKey.C.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, RlKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, RlKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, RlKey.F1 + (k - Key.F1)));
        list.AddRange([
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up),
            (Key.Down, RlKey.Down), (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift),
            (Key.LeftControl, RlKey.LeftControl), (Key.RightControl, RlKey.RightControl), (Key.LeftAlt, RlKey.LeftAlt),
            (Key.RightAlt, RlKey.RightAlt),
        ]);
        return list.ToArray();
    }

    /// <summary>Reads the devices; keys an input script holds stay held.</summary>
    public void Read(InputState state, InputScript? script)
    {
        // Each listed key is overwritten on every call, so without the Holds check a key the
        // script pressed earlier would be let go here.
        foreach (var (key, rl) in Keys) state.SetKey(key, Raylib.IsKeyDown(rl) || (script?.Holds(key) ?? false));
        var scripted = script?.DrivesMouse ?? false;
        // Writing the real mouse after the script has taken over would undo the position and
        // button it set.
        if (!scripted)
        {
            state.SetMousePosition(Raylib.GetMousePosition());
            state.SetMouseButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        state.MouseWheel = Raylib.GetMouseWheelMove();
        var pad = Raylib.IsGamepadAvailable(0);
        // Set before the early return because the setter clears buttons and axes when the pad goes
        // away. Its connect event fires before this frame's buttons are copied.
        state.GamepadAvailable = pad;
        if (!pad) return;
        foreach (var (b, rl) in Buttons) state.SetGamepadButton(b, Raylib.IsGamepadButtonDown(0, rl));
        state.SetGamepadAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        state.SetGamepadAxis(GamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(GamepadAxis.RightY, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Raylib reports triggers as -1 (released) .. 1 (pressed); the game reads 0..1.
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        // A released trigger gives (-1 + 1) * 0.5 = 0, halfway 0.5 and fully pulled 1.
        state.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>Mouse position helper for scripts that give window pixels.</summary>
    public static Vector2 Mouse => Raylib.GetMousePosition();
}
