using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>The screens' palette, sizes and generated icons, so every screen looks of one piece.</summary>
public static class UiTheme
{
    /// <summary>Dark translucent navy of panels and dialogs.</summary>
    public static readonly Color Panel = Color.Hex("#15203A").WithAlpha(0.86f);

    /// <summary>The thin light border of panels.</summary>
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.22f);

    /// <summary>Full-screen dim behind dialogs.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);

    /// <summary>Primary actions (play, yes, buy): warm yellow-orange.</summary>
    public static readonly Color Accent = Color.Hex("#FFB21E");

    /// <summary>Secondary actions (garage, help, more): cyan.</summary>
    public static readonly Color Secondary = Color.Hex("#22B8E6");

    /// <summary>Dangerous actions (reset, exit, no).</summary>
    public static readonly Color Danger = Color.Hex("#E5484D");

    /// <summary>Rewards and confirmations.</summary>
    public static readonly Color Reward = Color.Hex("#3CC46B");

    /// <summary>Neutral buttons on dark panels.</summary>
    public static readonly Color Neutral = Color.Hex("#3A4766");

    /// <summary>Text on dark backgrounds.</summary>
    public static readonly Color TextLight = Color.Hex("#F4F7FF");

    /// <summary>Secondary text on dark backgrounds.</summary>
    public static readonly Color TextMuted = Color.Hex("#A9B6D3");

    /// <summary>Text on the accent colour.</summary>
    public static readonly Color TextDark = Color.Hex("#2A1A00");

    /// <summary>Gold of coins.</summary>
    public static readonly Color Gold = Color.Hex("#FFD23F");

    public const float TitleSize = 84f;
    public const float HeadingSize = 56f;
    public const float ButtonTextSize = 42f;
    public const float BodySize = 32f;
    public const float PanelRadius = 28f;
    public const float ButtonRadius = 20f;

    private static Texture? _coin;
    private static Texture? _lock;
    private static Texture? _disc;

    /// <summary>A gold coin with a rim and a star-like mark.</summary>
    public static Texture CoinIcon => _coin ??= Texture.Generate("Coin", 64, 64, (u, v) =>
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        if (d > 1f) return Color.Clear;
        var edge = Math.Clamp((1f - d) * 24f, 0f, 1f);
        var c = d > 0.78f ? Color.Hex("#E09A12") : Color.Hex("#FFD23F");
        var angle = MathF.Atan2(dy, dx);
        var star = 0.32f + 0.12f * MathF.Cos(angle * 5f);
        if (d < star) c = Color.Hex("#FFF1A8");
        if (dy > 0.1f && d <= 0.78f) c = c.Scaled(0.93f);
        return c.WithAlpha(edge);
    });

    /// <summary>A padlock badge for locked items.</summary>
    public static Texture LockIcon => _lock ??= Texture.Generate("Lock", 64, 64, (u, v) =>
    {
        var body = u > 0.2f && u < 0.8f && v > 0.45f && v < 0.92f;
        var dx = u - 0.5f;
        var dy = v - 0.45f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var shackle = v < 0.45f && r > 0.17f && r < 0.27f;
        var hole = MathF.Sqrt(dx * dx + (v - 0.66f) * (v - 0.66f)) < 0.07f;
        if (body) return hole ? Color.Hex("#2A2F3A") : Color.Hex("#F2F4F8");
        return shackle ? Color.Hex("#D9DEE8") : Color.Clear;
    });

    /// <summary>A soft white disc (slider knobs, dots).</summary>
    public static Texture Disc => _disc ??= Texture.Disc(Color.White, 64, 0.08f);
}
