namespace RampRush.Engine.Input;

/// <summary>
/// A named control bound to keys, pad buttons and pad axes. Read in a frame it answers for that frame; read inside a
/// physics step it answers as the step sees input, so a press counts in exactly one step.
/// </summary>
public sealed class InputAction
{
    private readonly InputState _state;
    private readonly List<InputBinding> _bindings = new();
    private readonly List<(object Holder, float Value)> _holds = new();
    private bool _pressQueued;
    private bool _pressedThisFrame;
    private bool _pressedForStep;

    internal InputAction(string name, InputState state, ReadOnlySpan<InputBinding> bindings)
    {
        Name = name;
        _state = state;
        Bind(bindings);
        Defaults = [.. _bindings];
    }

    /// <summary>The bindings the action was defined with.</summary>
    public IReadOnlyList<InputBinding> Defaults { get; }

    /// <summary>The action's name, as bindings are stored under.</summary>
    public string Name { get; }

    /// <summary>What the action is bound to, in binding order.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Replaces the bindings (duplicates are kept once).</summary>
    public void Bind(ReadOnlySpan<InputBinding> bindings)
    {
        _bindings.Clear();
        foreach (var b in bindings)
            if (!_bindings.Contains(b)) _bindings.Add(b);
    }

    /// <summary>Any binding is held (an axis past its dead zone).</summary>
    public bool Held => Value > 0f;

    /// <summary>How far the action is pressed, 0 to 1: the furthest of its bindings and of what code holds it at.</summary>
    public float Value
    {
        get
        {
            var value = 0f;
            for (var i = 0; i < _bindings.Count; i++) value = MathF.Max(value, _bindings[i].Read(_state));
            for (var i = 0; i < _holds.Count; i++) value = MathF.Max(value, _holds[i].Value);
            return value;
        }
    }

    /// <summary>
    /// Holds the action from code, 0 to 1 (an on-screen control, a driver program), as a key would be held: each
    /// holder's value stays until it sets another, and 0 lets go.
    /// </summary>
    public void Hold(object holder, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        // A loop rather than a predicate: held every frame, the hold must not allocate.
        var i = _holds.Count - 1;
        while (i >= 0 && !ReferenceEquals(_holds[i].Holder, holder)) i--;
        if (value <= 0f)
        {
            if (i >= 0) _holds.RemoveAt(i);
        }
        else if (i >= 0) _holds[i] = (holder, value);
        else _holds.Add((holder, value));
    }

    /// <summary>A key or button of the action went down, or code pressed it (<see cref="Press"/>).</summary>
    public bool Pressed
    {
        get
        {
            if (_state.InStep ? _pressedForStep : _pressedThisFrame) return true;
            for (var i = 0; i < _bindings.Count; i++)
                if (_bindings[i].WentDown(_state)) return true;
            return false;
        }
    }

    /// <summary>Presses the action from code (an on-screen button): it reads pressed through the next frame, and in one step.</summary>
    public void Press() => _pressQueued = true;

    /// <summary>Uses up this frame's press of the action (its keys and buttons and a code press), so later readers see none.</summary>
    public void ConsumePress()
    {
        _pressedThisFrame = false;
        foreach (var b in _bindings)
        {
            if (b.Kind == InputBindingKind.Key) _state.ConsumePress(b.Key);
            else if (b.Kind == InputBindingKind.GamepadButton) _state.ConsumePress(b.Button);
        }
    }

    internal void BeginFrame()
    {
        _pressedThisFrame = _pressQueued;
        _pressQueued = false;
        _pressedForStep |= _pressedThisFrame;
    }

    internal void EndStep() => _pressedForStep = false;
}
