/*
 * Creates the countdown's label on its own canvas and a StartCountdown component on the given
 * root, then hands that component the label, the controller, the handler and two synthesised
 * beeps.
 */
using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.Menus;
using RampRush.Vehicle;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The level start's count: a big number over the play area (above the HUD, under the panels) and its beeps.</summary>
internal static class StartCountdownUi
{
    private static MenuKit W => MenuKit.Shared;

    public static StartCountdown Build(GameObject root, ZPK_GameController controller, Player_handler handler)
    {
        var canvas = W.Canvas("CountdownCanvas", 8).Transform;
        var text = W.Label(canvas, "Count", "3", 260f, Center, new Vector2(800f, 320f), new Vector2(0f, -60f), MenuStyle.Accent, bold: true);
        // The label covers a large area in the middle of the screen, so it must not catch clicks
        // or touches.
        text.RaycastTarget = false;
        var count = root.AddComponent<StartCountdown>();
        count.Controller = controller;
        count.Handler = handler;
        count.CountText = text;
        count.TickClip = Synth.Tone(660f, 0.14f, Waveform.Square, 0.3f);
        // Twice the tick's frequency, one octave higher, and longer, so the start stands out from
        // the count.
        count.GoClip = Synth.Tone(1320f, 0.35f, Waveform.Square, 0.3f);
        return count;
    }
}
