using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>The game's look on every screen: colours, sizes and the reference layout (1920x1080 pixels).</summary>
public static class MenuStyle
{
    public static readonly Color PanelFill = Color.Hex("#15203A").WithAlpha(0.86f);
    public static readonly Color PanelBorder = new(0.78f, 0.88f, 1f, 0.4f);
    // The screen behind a dialog stays in view but no longer reads beside its (opaque) panel.
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.74f);
    public static readonly Color Track = new(0.02f, 0.04f, 0.1f, 0.9f);

    /// <summary>The main way forward (play, accept): warm yellow-orange.</summary>
    public static readonly Color Primary = Color.Hex("#FFB21E");

    /// <summary>Other choices (garage, help, links): cyan.</summary>
    public static readonly Color Secondary = Color.Hex("#22B8E6");

    public static readonly Color Danger = Color.Hex("#E5484D");
    public static readonly Color Reward = Color.Hex("#3CC46B");
    public static readonly Color Neutral = Color.Hex("#3A4766");

    public static readonly Color TextLight = Color.Hex("#F4F7FF");
    public static readonly Color TextDark = Color.Hex("#2A1A00");
    public static readonly Color TextMuted = Color.Hex("#A9B6D3");

    /// <summary>Gold of coins, also the warm highlight of taglines and badges.</summary>
    public static readonly Color Coin = Color.Hex("#FFD23F");
    public static readonly Color Accent = Coin;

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

    /// <summary>The palette the widget kit builds every screen with.</summary>
    public static readonly UiStyle Palette = new()
    {
        PanelFill = PanelFill,
        PanelBorder = PanelBorder,
        PanelBorderWidth = PanelBorderWidth,
        PanelRadius = PanelRadius,
        Dim = Dim,
        Track = Track,
        Primary = Primary,
        Secondary = Secondary,
        Danger = Danger,
        Success = Reward,
        Neutral = Neutral,
        TextLight = TextLight,
        TextDark = TextDark,
        TextMuted = TextMuted,
        TitleSize = TitleSize,
        HeadingSize = HeadingSize,
        ButtonTextSize = ButtonTextSize,
        BodySize = BodySize,
        ButtonRadius = ButtonRadius,
        ButtonEdge = ButtonEdge,
        ButtonGloss = 0.22f,
    };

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
