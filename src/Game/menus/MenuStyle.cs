using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>The shared look of the menu screens: colours, sizes and the reference layout (1920x1080 pixels).</summary>
public static class MenuStyle
{
    // One palette for every screen: the engine's UI theme, plus the few shades only the menus use.
    public static readonly Color PanelFill = UiTheme.Panel;
    public static readonly Color PanelBorder = new(0.78f, 0.88f, 1f, 0.4f);
    public static readonly Color Dim = UiTheme.Dim;

    public static readonly Color Primary = UiTheme.Accent;
    public static readonly Color Secondary = UiTheme.Secondary;
    public static readonly Color Danger = UiTheme.Danger;
    public static readonly Color Reward = UiTheme.Reward;
    public static readonly Color Neutral = UiTheme.Neutral;

    public static readonly Color TextLight = UiTheme.TextLight;
    public static readonly Color TextDark = UiTheme.TextDark;
    public static readonly Color TextMuted = UiTheme.TextMuted;
    public static readonly Color Accent = UiTheme.Gold;
    public static readonly Color Coin = UiTheme.Gold;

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
