using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.UI;
using RampRush.State;
using RampRush.Vehicles;

namespace RampRush.Level;

/// <summary>The in-level help's control lines, written from the bindings in force each time the help opens.</summary>
public sealed class BindingHelp : Behaviour
{
    /// <summary>The labels, top to bottom; <see cref="Lines"/> fills as many as it has.</summary>
    public Text[] Labels = [];

    /// <summary>The help's lines with the current bindings: keys first, the pad's in brackets.</summary>
    public static string[] Lines()
    {
        var a = DrivingActions.Current;
        return
        [
            "Drive through every checkpoint gate in order.",
            $"{Of(a.Throttle)}: accelerate       {Of(a.Brake)}: brake and reverse",
            $"{Of(a.SteerLeft)}  {Of(a.SteerRight)}: steer       {Of(a.Handbrake)}: handbrake",
            $"{Of(a.Nitro)}: nitro       {Of(a.Respawn)}: back to the last checkpoint",
            $"{Of(a.Camera)}: camera view       {Of(a.LookBack)}: look back (hold)",
            "Falling off fails unless undone within 2 s; so does running out of time.",
        ];
    }

    protected override void OnEnable()
    {
        var lines = Lines();
        for (var i = 0; i < Labels.Length && i < lines.Length; i++) Labels[i].Content = lines[i];
    }

    /// <summary>An action's keys, with its pad controls in brackets when it has any: "R (Y)".</summary>
    public static string Of(InputAction action)
    {
        var keys = BindingSettings.Describe(action, pad: false);
        var pad = BindingSettings.Describe(action, pad: true);
        return pad == "-" ? keys : keys + " (" + pad + ")";
    }
}
