namespace RampRush.Engine.Input;

/// <summary>
/// The named actions every screen reads, in the order they were defined (the order a help or bindings page lists them).
/// Whoever owns an action defines it with its default bindings; a stored binding can replace them by name.
/// </summary>
public sealed class InputActionTable
{
    private readonly InputState _state;
    private readonly List<InputAction> _actions = new();

    /// <summary>An empty table whose actions read <paramref name="state"/>.</summary>
    public InputActionTable(InputState state) => _state = state;

    /// <summary>Every action, in the order defined.</summary>
    public IReadOnlyList<InputAction> All => _actions;

    /// <summary>The action of that name; made with <paramref name="defaults"/> when the table has none yet.</summary>
    public InputAction Define(string name, params ReadOnlySpan<InputBinding> defaults)
    {
        if (Find(name) is { } existing) return existing;
        var action = new InputAction(name, _state, defaults);
        _actions.Add(action);
        return action;
    }

    /// <summary>The action of that name (names ignore case), or null.</summary>
    public InputAction? Find(string name)
    {
        foreach (var a in _actions)
            if (string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    /// <summary>Called by the runtime as a frame starts, after the input state has been sampled.</summary>
    internal void BeginFrame()
    {
        for (var i = 0; i < _actions.Count; i++) _actions[i].BeginFrame();
    }

    /// <summary>Called by the runtime after each physics step.</summary>
    internal void EndStep()
    {
        for (var i = 0; i < _actions.Count; i++) _actions[i].EndStep();
    }
}
