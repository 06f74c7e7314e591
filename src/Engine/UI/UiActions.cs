using RampRush.Engine.Core;
using RampRush.Engine.Input;

namespace RampRush.Engine.UI;

/// <summary>
/// The menu controls in the engine's action table, with their default bindings: move the focus, press the focused
/// control, go back. Every screen and dialog reads these through the UI event system.
/// </summary>
public sealed class UiActions
{
    private static UiActions? _current;

    static UiActions() => EngineRuntime.OnProcessReset(() => _current = null);

    public UiActions(InputActionTable table)
    {
        Table = table;
        Up = table.Define("MenuUp", Key.Up, GamepadButton.DpadUp, InputBinding.Of(GamepadAxis.LeftY, negative: true));
        Down = table.Define("MenuDown", Key.Down, GamepadButton.DpadDown, InputBinding.Of(GamepadAxis.LeftY));
        Left = table.Define("MenuLeft", Key.Left, GamepadButton.DpadLeft, InputBinding.Of(GamepadAxis.LeftX, negative: true));
        Right = table.Define("MenuRight", Key.Right, GamepadButton.DpadRight, InputBinding.Of(GamepadAxis.LeftX));
        Next = table.Define("MenuNext", Key.Tab);
        Confirm = table.Define("Confirm", Key.Enter, GamepadButton.South);
        Back = table.Define("Back", Key.Escape, GamepadButton.East);
    }

    /// <summary>The running game's menu actions, defined with their defaults on first use.</summary>
    public static UiActions Current
    {
        get
        {
            var table = Input.Input.Actions;
            if (_current?.Table != table) _current = new UiActions(table);
            return _current;
        }
    }

    public InputActionTable Table { get; }
    public InputAction Up { get; }
    public InputAction Down { get; }
    public InputAction Left { get; }
    public InputAction Right { get; }

    /// <summary>Focus the next control in reading order (wraps round).</summary>
    public InputAction Next { get; }

    /// <summary>Press the focused control.</summary>
    public InputAction Confirm { get; }

    /// <summary>Back out of the topmost dialog or screen.</summary>
    public InputAction Back { get; }

    /// <summary>The actions a bindings page lists for menus.</summary>
    public IReadOnlyList<InputAction> All => [Up, Down, Left, Right, Next, Confirm, Back];
}
