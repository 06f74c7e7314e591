using System.Diagnostics.CodeAnalysis;

namespace RampRush.Engine.Input;

/// <summary>
/// One key, pad button or half of a pad axis behind an action. Written as text ("Key:W", "Pad:North", "Axis:LeftX+",
/// "Axis:LeftX-"), so a bindings file or page can store them.
/// </summary>
public readonly record struct InputBinding(InputBindingKind Kind, Key Key = Key.None, GamepadButton Button = default,
    GamepadAxis Axis = default, bool Negative = false)
{
    /// <summary>Axis travel ignored around rest, as a share of full travel (a worn stick rarely rests at 0).</summary>
    public const float DeadZone = 0.12f;

    /// <summary>A key binding.</summary>
    public static implicit operator InputBinding(Key key) => new(InputBindingKind.Key, Key: key);
    /// <summary>A pad button binding.</summary>
    public static implicit operator InputBinding(GamepadButton button) => new(InputBindingKind.GamepadButton, Button: button);

    /// <summary>The positive half of an axis (right, down, a trigger pulled), or the negative half.</summary>
    public static InputBinding Of(GamepadAxis axis, bool negative = false) => new(InputBindingKind.GamepadAxis, Axis: axis, Negative: negative);

    /// <summary>How far the binding is pressed, 0 to 1 (keys and buttons read 0 or 1).</summary>
    public float Read(InputState state)
    {
        switch (Kind)
        {
            case InputBindingKind.Key:
                return state.GetKey(Key) ? 1f : 0f;
            case InputBindingKind.GamepadButton:
                return state.GetGamepadButton(Button) ? 1f : 0f;
            default:
                var v = state.GetGamepadAxis(Axis);
                if (Negative) v = -v;
                return v > DeadZone ? v : 0f;
        }
    }

    /// <summary>The key or button went down (this frame, or once per physics step inside one); axes never press.</summary>
    public bool WentDown(InputState state) => Kind switch
    {
        InputBindingKind.Key => state.GetKeyDown(Key),
        InputBindingKind.GamepadButton => state.GetGamepadButtonDown(Button),
        _ => false,
    };

    /// <summary>The text form, as <see cref="TryParse"/> reads it.</summary>
    public override string ToString() => Kind switch
    {
        InputBindingKind.Key => "Key:" + Key,
        InputBindingKind.GamepadButton => "Pad:" + Button,
        _ => "Axis:" + Axis + (Negative ? "-" : "+"),
    };

    /// <summary>Reads the text form; false for anything else (an unknown name, a missing sign, Key:None).</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out InputBinding? binding)
    {
        binding = null;
        var colon = text?.IndexOf(':') ?? -1;
        if (text is null || colon < 0) return false;
        var kind = text[..colon].Trim();
        var name = text[(colon + 1)..].Trim();
        if (kind.Equals("Key", StringComparison.OrdinalIgnoreCase))
        {
            if (IsName(name) && Enum.TryParse<Key>(name, true, out var key) && key != Key.None) binding = key;
        }
        else if (kind.Equals("Pad", StringComparison.OrdinalIgnoreCase))
        {
            if (IsName(name) && Enum.TryParse<GamepadButton>(name, true, out var button)) binding = button;
        }
        else if (kind.Equals("Axis", StringComparison.OrdinalIgnoreCase) && name.Length > 1 && name[^1] is '+' or '-')
        {
            var axisName = name[..^1];
            if (IsName(axisName) && Enum.TryParse<GamepadAxis>(axisName, true, out var axis)) binding = Of(axis, name[^1] == '-');
        }
        return binding is not null;
    }

    // Enum.TryParse also takes numbers and lists ("3", "A,B"); a binding (or a script's key) is one name.
    internal static bool IsName(string s) => s.Length > 0 && char.IsLetter(s[0]) && s.All(char.IsLetterOrDigit);
}
