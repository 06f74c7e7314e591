using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>Tints multiplied into a selectable's graphics by state; values above 1 brighten.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;

    /// <summary>Hover brightens, press darkens, disabled greys and fades.</summary>
    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(1.12f, 1.12f, 1.12f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.55f, 0.55f, 0.58f, 0.6f),
    };
}
