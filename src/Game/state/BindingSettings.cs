using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.Vehicles;

namespace RampRush.State;

/// <summary>
/// The driving and menu bindings kept in the settings (one key per action, "Bind." + its name, the bindings' text forms
/// joined by commas): loaded at start, rebound one device at a time with conflicts refused inside each group, and reset.
/// </summary>
public static class BindingSettings
{
    /// <summary>Keys the window keeps for itself.</summary>
    public static readonly Key[] Reserved = [Key.F11];

    /// <summary>The driving actions, in the bindings page's order.</summary>
    public static IReadOnlyList<InputAction> Driving => DrivingActions.Current.All;

    /// <summary>The menu actions, in the bindings page's order.</summary>
    public static IReadOnlyList<InputAction> Menu
    {
        get
        {
            var ui = UiActions.Current;
            return [ui.Confirm, ui.Back, ui.Up, ui.Down, ui.Left, ui.Right];
        }
    }

    /// <summary>Replaces each action's bindings with the stored ones; a stored value that does not read is logged and dropped.</summary>
    public static void Load()
    {
        foreach (var action in Driving.Concat(Menu))
        {
            var key = GameSettings.BindingPrefix + action.Name;
            if (!StoredSettings.HasKey(key)) continue;
            var text = StoredSettings.GetString(key, "");
            var parsed = new List<InputBinding>();
            var bad = text.Length == 0;
            foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (InputBinding.TryParse(part, out var b)) parsed.Add(b.Value);
                else bad = true;
            if (bad || parsed.Count == 0)
            {
                Log.Warning($"Setting {key} has bad bindings ({text}); using the defaults {Format(action.Defaults)}");
                StoredSettings.DeleteKey(key);
                action.Bind([.. action.Defaults]);
                continue;
            }
            action.Bind([.. parsed]);
        }
    }

    /// <summary>
    /// Binds <paramref name="binding"/> as the action's only binding on its device (keyboard, or pad buttons and axes),
    /// keeping the other device's; refused (with the action that has it) when another action of the same group has it.
    /// </summary>
    public static bool TryRebind(InputAction action, InputBinding binding, out InputAction? conflict)
    {
        conflict = null;
        if (binding.Kind == InputBindingKind.Key && (binding.Key == Key.None || Reserved.Contains(binding.Key))) return false;
        var group = Driving.Contains(action) ? Driving : Menu;
        foreach (var other in group)
            if (other != action && other.Bindings.Contains(binding))
            {
                conflict = other;
                return false;
            }
        var pad = IsPad(binding);
        action.Bind([.. action.Bindings.Where(b => IsPad(b) != pad), binding]);
        Save(action);
        return true;
    }

    /// <summary>Every action back to its defaults; the stored bindings are removed.</summary>
    public static void ResetToDefaults()
    {
        StoredSettings.PlayerChanged();
        foreach (var action in Driving.Concat(Menu))
        {
            action.Bind([.. action.Defaults]);
            StoredSettings.DeleteKey(GameSettings.BindingPrefix + action.Name);
        }
    }

    /// <summary>The action's keys (or pad controls) as a player reads them: "W / UP", "RT".</summary>
    public static string Describe(InputAction action, bool pad)
    {
        // Both Shift keys are one "SHIFT" to a player.
        var names = action.Bindings.Where(b => IsPad(b) == pad).Select(Name).Distinct().ToList();
        return names.Count == 0 ? "-" : string.Join(" / ", names);
    }

    /// <summary>A player's name for one binding.</summary>
    public static string Name(InputBinding b) => b.Kind switch
    {
        InputBindingKind.Key => b.Key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((int)(b.Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Key.LeftShift or Key.RightShift => "SHIFT",
            Key.LeftControl or Key.RightControl => "CTRL",
            Key.LeftAlt or Key.RightAlt => "ALT",
            Key.Escape => "ESC",
            var k => k.ToString().ToUpperInvariant(),
        },
        InputBindingKind.GamepadButton => b.Button switch
        {
            GamepadButton.South => "A",
            GamepadButton.East => "B",
            GamepadButton.West => "X",
            GamepadButton.North => "Y",
            GamepadButton.LeftShoulder => "LB",
            GamepadButton.RightShoulder => "RB",
            GamepadButton.DpadUp => "DPAD UP",
            GamepadButton.DpadDown => "DPAD DOWN",
            GamepadButton.DpadLeft => "DPAD LEFT",
            GamepadButton.DpadRight => "DPAD RIGHT",
            var other => other.ToString().ToUpperInvariant(),
        },
        _ => b.Axis switch
        {
            GamepadAxis.LeftTrigger => "LT",
            GamepadAxis.RightTrigger => "RT",
            GamepadAxis.LeftX => b.Negative ? "STICK LEFT" : "STICK RIGHT",
            GamepadAxis.LeftY => b.Negative ? "STICK UP" : "STICK DOWN",
            GamepadAxis.RightX => b.Negative ? "R-STICK LEFT" : "R-STICK RIGHT",
            _ => b.Negative ? "R-STICK UP" : "R-STICK DOWN",
        },
    };

    private static bool IsPad(InputBinding b) => b.Kind != InputBindingKind.Key;

    private static void Save(InputAction action)
    {
        StoredSettings.PlayerChanged();
        StoredSettings.SetString(GameSettings.BindingPrefix + action.Name, string.Join(",", action.Bindings));
    }

    private static string Format(IEnumerable<InputBinding> bindings) => string.Join(",", bindings);
}
