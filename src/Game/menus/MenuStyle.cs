using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>The shared look of the menu screens: colours, sizes and the reference layout (1920x1080 pixels).</summary>
public static class MenuStyle
{
    public static readonly Color PanelFill = new(0.055f, 0.09f, 0.19f, 0.84f);
    public static readonly Color PanelBorder = new(0.78f, 0.88f, 1f, 0.45f);
    public static readonly Color Dim = new(0.01f, 0.02f, 0.06f, 0.62f);

    public static readonly Color Primary = Color.Hex("#FFB21E");
    public static readonly Color Secondary = Color.Hex("#1FC8E8");
    public static readonly Color Danger = Color.Hex("#E8464B");
    public static readonly Color Reward = Color.Hex("#37C86A");
    public static readonly Color Neutral = Color.Hex("#4A5B7A");

    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color TextDark = Color.Hex("#2B1A02");
    public static readonly Color TextMuted = Color.Hex("#B8C6DE");
    public static readonly Color Accent = Color.Hex("#FFD23F");
    public static readonly Color Coin = Color.Hex("#FFC928");

    public const float TitleSize = 104f;
    public const float HeadingSize = 60f;
    public const float ButtonTextSize = 42f;
    public const float BodySize = 32f;
    public const float SmallSize = 26f;

    public const float PanelRadius = 28f;
    public const float PanelBorderWidth = 3f;
    public const float ButtonRadius = 20f;
    public const float ButtonEdge = 9f;

    /// <summary>Distance of the corner widgets (back button, coin badge) from the screen edges.</summary>
    public const float EdgeMargin = 40f;

    public static Color Face(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Primary,
        ButtonKind.Secondary => Secondary,
        ButtonKind.Danger => Danger,
        ButtonKind.Reward => Reward,
        _ => Neutral,
    };

    /// <summary>Dark letters on the bright faces, light letters on the deep ones.</summary>
    public static Color Label(ButtonKind kind) => kind is ButtonKind.Primary or ButtonKind.Secondary ? TextDark : TextLight;
}
