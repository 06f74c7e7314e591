using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Builders of styled UI pieces (canvas, panels, texts, buttons, sliders, the coin badge). Each returns the main
/// component; its layout is <c>component.Rect()</c> (by default a new piece fills its parent), e.g.
/// <c>Ui.Button(panel, "Play", "PLAY", UiTheme.Accent).Rect().Place(new(0.5f, 1f), new(420, 110), new(0, -60))</c>.
/// </summary>
public static class Ui
{
    /// <summary>A new screen canvas (1920x1080 reference) drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty UI object filling its parent (groups, rows).</summary>
    public static GameObject Object(Component parent, string name)
    {
        var go = new GameObject(name, true, parent.Transform);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A plain or pictured image filling its parent.</summary>
    public static Image Image(Component parent, string name, Color color, Texture? sprite = null)
    {
        var img = Object(parent, name).AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A dark translucent rounded panel with a thin light border.</summary>
    public static Image Panel(Component parent, string name)
    {
        var img = Image(parent, name, UiTheme.Panel);
        img.CornerRadius = UiTheme.PanelRadius;
        img.BorderWidth = 2f;
        img.BorderColor = UiTheme.PanelBorder;
        return img;
    }

    /// <summary>A full-screen dim that takes every touch behind a dialog.</summary>
    public static Image Dim(Component parent, string name = "Dim") => Image(parent, name, UiTheme.Dim);

    /// <summary>A text filling its parent.</summary>
    public static Text Text(Component parent, string name, string content, float size = UiTheme.BodySize, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Object(parent, name).AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color ?? UiTheme.TextLight;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }

    /// <summary>A big bold title with a shadow at the top centre of its parent.</summary>
    public static Text Title(Component parent, string content, float size = UiTheme.TitleSize)
    {
        var t = Text(parent, "Title", content, size, UiTheme.TextLight, TextAnchor.MiddleCenter, bold: true);
        t.Shadow = true;
        t.Rect().Place(new Vector2(0.5f, 0f), new Vector2(1400f, size * 1.4f), new Vector2(0f, 40f));
        return t;
    }

    /// <summary>
    /// A raised button: a rounded face in <paramref name="face"/> with a darker bottom edge and a bold label
    /// (dark on light faces, light on dark ones). Hover brightens, press darkens, disabled greys out.
    /// </summary>
    public static Button Button(Component parent, string name, string label, Color face, float fontSize = UiTheme.ButtonTextSize)
    {
        var img = Image(parent, name, face);
        img.CornerRadius = UiTheme.ButtonRadius;
        img.BottomEdge = 8f;
        img.Gloss = 0.18f;
        var b = img.GameObject.AddComponent<Button>();
        var light = face.R * 0.299f + face.G * 0.587f + face.B * 0.114f > 0.62f;
        var text = Text(img, "Label", label, fontSize, light ? UiTheme.TextDark : UiTheme.TextLight, bold: true);
        text.Shadow = !light;
        text.Rect().Stretch(12f, 0f, 12f, 8f);
        return b;
    }

    /// <summary>A square button showing a picture (icons such as back, help, settings).</summary>
    public static Button IconButton(Component parent, string name, Texture icon, Color face)
    {
        var img = Image(parent, name, face);
        img.CornerRadius = UiTheme.ButtonRadius;
        img.BottomEdge = 6f;
        img.Gloss = 0.18f;
        var b = img.GameObject.AddComponent<Button>();
        var pic = Image(img, "Icon", Color.White, icon);
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        pic.Rect().Stretch(16f, 14f, 16f, 20f);
        return b;
    }

    /// <summary>A horizontal slider with a dark track, an accent fill and a white knob, filling its parent's height.</summary>
    public static Slider Slider(Component parent, string name, float min = 0f, float max = 1f, float value = 1f, Color? fill = null)
    {
        var root = Object(parent, name);
        var track = Image(root.Rect(), "Track", Color.Hex("#0B1226").WithAlpha(0.9f));
        track.CornerRadius = 14f;
        track.BorderWidth = 2f;
        track.BorderColor = UiTheme.PanelBorder;
        track.Rect().Stretch(0f, 0f, 0f, 0f);
        var fillImage = Image(root.Rect(), "Fill", fill ?? UiTheme.Accent);
        fillImage.CornerRadius = 14f;
        fillImage.RaycastTarget = false;
        var fr = fillImage.Rect();
        fr.AnchorMin = Vector2.Zero;
        fr.AnchorMax = Vector2.One;
        fr.SizeDelta = Vector2.Zero;
        fr.AnchoredPosition = Vector2.Zero;
        var handle = Image(root.Rect(), "Handle", Color.White, UiTheme.Disc);
        handle.RaycastTarget = false;
        var hr = handle.Rect();
        hr.AnchorMin = new Vector2(0f, 0.5f);
        hr.AnchorMax = new Vector2(0f, 0.5f);
        hr.Pivot = new Vector2(0.5f, 0.5f);
        hr.SizeDelta = new Vector2(56f, 56f);
        var s = root.AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.FillRect = fr;
        s.HandleRect = hr;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>
    /// The coin balance: a rounded pill at the top right of <paramref name="parent"/> with a coin icon and
    /// <paramref name="amount"/> (its text, for updating).
    /// </summary>
    public static Image CoinBadge(Component parent, out Text amount, string initial = "0")
    {
        var pill = Panel(parent, "CoinBadge");
        pill.CornerRadius = 36f;
        pill.Rect().Place(new Vector2(1f, 0f), new Vector2(300f, 76f), new Vector2(-36f, 32f));
        var icon = Image(pill, "CoinIcon", Color.White, UiTheme.CoinIcon);
        icon.RaycastTarget = false;
        icon.Rect().Place(new Vector2(0f, 0.5f), new Vector2(60f, 60f), new Vector2(10f, 0f));
        amount = Text(pill, "Amount", initial, 40f, UiTheme.Gold, TextAnchor.MiddleRight, bold: true);
        amount.Rect().Stretch(80f, 0f, 26f, 0f);
        return pill;
    }
}
