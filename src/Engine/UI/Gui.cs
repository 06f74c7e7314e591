using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Immediate-mode drawing for OnGUI, in screen pixels from the top-left. Calls are recorded for the frame and drawn over
/// every canvas; the headless host keeps the record so tests can read what was drawn.
/// </summary>
public static class Gui
{
    /// <summary>Draws a texture stretched into <paramref name="rect"/>, tinted by <paramref name="tint"/>.</summary>
    public static void DrawTexture(Rect rect, Texture texture, Color? tint = null) =>
        Frame().Add(new GuiCommand(rect, texture, tint ?? Color.White, null, 0f, TextAnchor.UpperLeft));

    /// <summary>Fills <paramref name="rect"/> with a colour.</summary>
    public static void DrawRect(Rect rect, Color color) =>
        Frame().Add(new GuiCommand(rect, null, color, null, 0f, TextAnchor.UpperLeft));

    /// <summary>Draws a line of text (font size in screen pixels).</summary>
    public static void Label(Rect rect, string text, float fontSize = 20f, Color? color = null, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Frame().Add(new GuiCommand(rect, null, color ?? Color.White, text, fontSize, alignment));

    /// <summary>This frame's recorded draws, in order.</summary>
    public static IReadOnlyList<GuiCommand> Commands => Frame();

    private static List<GuiCommand> Frame()
    {
        var frames = EngineRuntime.Current.Registry<GuiFrameRecord>();
        if (frames.Count == 0) frames.Add(new GuiFrameRecord());
        var f = frames[0];
        var now = EngineRuntime.Current.Clock.FrameCount;
        if (f.Frame != now)
        {
            f.Commands.Clear();
            f.Frame = now;
        }
        return f.Commands;
    }
}
