using System.Numerics;

namespace RampRush.Engine.Input;

/// <summary>
/// This frame's input as the host saw it. Hosts write the held state before each frame; pressed and released follow
/// from the previous frame. The runtime samples it once at the start of a frame for the physics steps that follow:
/// inside a step a press reads true in exactly one step (a frame that runs none passes it on to the next), and a
/// button held at any point since the last step reads held, so a tap shorter than a step still reaches the car.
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
    private readonly Latch _keyLatch = new(KeyCount);
    private readonly Latch _padLatch = new(ButtonCount);
    private readonly Latch _mouseLatch = new(1);
    private bool _mouse;
    private bool _previousMouse;
    private Vector2 _mousePosition;
    private Vector2 _previousMousePosition;
    private bool _mouseSeen;

    /// <summary>Mouse wheel movement this frame (notches).</summary>
    public float MouseWheel { get; set; }

    private bool _gamepad;

    /// <summary>A pad is plugged in; the host sets it every frame, and a change raises the device events.</summary>
    public bool GamepadAvailable
    {
        get => _gamepad;
        set
        {
            if (value == _gamepad) return;
            _gamepad = value;
            if (!value)
            {
                // A pad pulled out mid-press lets go of everything, so nothing stays held.
                Array.Clear(_pad);
                Array.Clear(_axes);
            }
            (value ? GamepadConnected : GamepadDisconnected)?.Invoke();
        }
    }

    /// <summary>A pad was plugged in while the game runs (or was there at start).</summary>
    public event Action? GamepadConnected;

    /// <summary>The pad was pulled out.</summary>
    public event Action? GamepadDisconnected;

    /// <summary>True while a physics step runs: queries then answer from the step latches.</summary>
    public bool InStep { get; private set; }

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

    public bool GetKey(Key key) => InStep ? _keyLatch.Held(_keys, (int)key) : _keys[(int)key];
    public bool GetKeyDown(Key key) => InStep ? _keyLatch.Pressed[(int)key] : _keys[(int)key] && !_previousKeys[(int)key];
    public bool GetKeyUp(Key key) => InStep ? _keyLatch.Released[(int)key] : !_keys[(int)key] && _previousKeys[(int)key];

    public bool MouseButton => InStep ? _mouseLatch.Held(_mouse) : _mouse;
    public bool MouseButtonDown => InStep ? _mouseLatch.Pressed[0] : _mouse && !_previousMouse;
    public bool MouseButtonUp => InStep ? _mouseLatch.Released[0] : !_mouse && _previousMouse;
    public Vector2 MousePosition => _mousePosition;
    public Vector2 MouseDelta => _mousePosition - _previousMousePosition;

    public bool GetGamepadButton(GamepadButton b) =>
        GamepadAvailable && (InStep ? _padLatch.Held(_pad, (int)b) : _pad[(int)b]);

    public bool GetGamepadButtonDown(GamepadButton b) =>
        GamepadAvailable && (InStep ? _padLatch.Pressed[(int)b] : _pad[(int)b] && !_previousPad[(int)b]);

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

    /// <summary>The key's press this frame is used up: it reads as held but no longer as pressed.</summary>
    public void ConsumePress(Key key) => _previousKeys[(int)key] = _keys[(int)key];

    /// <summary>The button's press this frame is used up: it reads as held but no longer as pressed.</summary>
    public void ConsumePress(GamepadButton button) => _previousPad[(int)button] = _pad[(int)button];

    /// <summary>Every press of this frame is used up (a scene switch: the press that left one screen must not act on the next).</summary>
    public void ConsumePresses()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_pad, _previousPad, _pad.Length);
    }

    /// <summary>True when a key, pad button or the mouse button went down or up this frame (outside a step).</summary>
    public bool AnyPressOrRelease
    {
        get
        {
            if (_mouse != _previousMouse) return true;
            for (var i = 0; i < _keys.Length; i++)
                if (_keys[i] != _previousKeys[i]) return true;
            for (var i = 0; i < _pad.Length; i++)
                if (_pad[i] != _previousPad[i]) return true;
            return false;
        }
    }

    /// <summary>Called by the runtime as a frame starts: this frame's presses and held buttons wait for the next step.</summary>
    internal void BeginFrame()
    {
        _keyLatch.Sample(_keys, _previousKeys);
        _padLatch.Sample(_pad, _previousPad);
        _mouseLatch.Sample(_mouse, _previousMouse);
    }

    /// <summary>Called by the runtime around each physics step; the step's end consumes what it saw.</summary>
    internal void BeginStep() => InStep = true;

    internal void EndStep()
    {
        InStep = false;
        _keyLatch.Consume();
        _padLatch.Consume();
        _mouseLatch.Consume();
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

    /// <summary>What the frames since the last physics step saw of a set of buttons.</summary>
    private sealed class Latch(int count)
    {
        public readonly bool[] Pressed = new bool[count];
        public readonly bool[] Released = new bool[count];
        private readonly bool[] _held = new bool[count];

        public void Sample(bool[] now, bool[] before)
        {
            for (var i = 0; i < now.Length; i++)
            {
                Pressed[i] |= now[i] && !before[i];
                Released[i] |= !now[i] && before[i];
                _held[i] |= now[i];
            }
        }

        public void Sample(bool now, bool before)
        {
            Pressed[0] |= now && !before;
            Released[0] |= !now && before;
            _held[0] |= now;
        }

        // Held now, or at some frame since the last step.
        public bool Held(bool[] now, int i) => now[i] || _held[i];
        public bool Held(bool now) => now || _held[0];

        public void Consume()
        {
            Array.Clear(Pressed);
            Array.Clear(Released);
            Array.Clear(_held);
        }
    }
}
