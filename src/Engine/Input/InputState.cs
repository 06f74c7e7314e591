using System.Numerics;

namespace RampRush.Engine.Input;

/// <summary>
/// This frame's input as the host saw it. Hosts write the held state before each frame;
/// pressed and released follow from the previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _pad = new bool[ButtonCount];
    private readonly bool[] _previousPad = new bool[ButtonCount];
    private readonly float[] _axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private bool _mouse;
    private bool _previousMouse;
    private Vector2 _mousePosition;
    private Vector2 _previousMousePosition;
    private bool _mouseSeen;

    /// <summary>Mouse wheel movement this frame (notches).</summary>
    public float MouseWheel { get; set; }

    public bool GamepadAvailable { get; set; }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetMouseButton(bool down) => _mouse = down;

    public void SetMousePosition(Vector2 position)
    {
        if (!_mouseSeen) _previousMousePosition = position;
        _mouseSeen = true;
        _mousePosition = position;
    }

    public void SetGamepadButton(GamepadButton button, bool down) => _pad[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool MouseButton => _mouse;
    public bool MouseButtonDown => _mouse && !_previousMouse;
    public bool MouseButtonUp => !_mouse && _previousMouse;
    public Vector2 MousePosition => _mousePosition;
    public Vector2 MouseDelta => _mousePosition - _previousMousePosition;

    public bool GetGamepadButton(GamepadButton b) => GamepadAvailable && _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GamepadAvailable && _pad[(int)b] && !_previousPad[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => GamepadAvailable ? _axes[(int)a] : 0f;

    /// <summary>1 while the left button is held or was released this frame, else 0.</summary>
    public int TouchCount => _mouse || _previousMouse ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var delta = MouseDelta;
        var phase = MouseButtonDown ? TouchPhase.Began
            : MouseButtonUp ? TouchPhase.Ended
            : delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(_mousePosition, MouseButtonDown ? Vector2.Zero : delta, phase);
    }

    /// <summary>Called by the runtime at the end of each frame.</summary>
    internal void EndFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_pad, _previousPad, _pad.Length);
        _previousMouse = _mouse;
        _previousMousePosition = _mousePosition;
        MouseWheel = 0f;
    }
}
