using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// Builders of styled UI pieces (canvas, groups, panels, texts, buttons, pictures, sliders, bars) in one
/// <see cref="UiStyle"/>. Positions are reference pixels (1920x1080, origin top-left, y down) from an anchor of the
/// parent, with the pivot at the same point; a game derives its own kit to add its pieces and palette.
/// </summary>
public class UiKit
{
    private static readonly Lazy<Texture> DiscTexture = new(() => Texture.Disc(Color.White, 64, 0.08f));

    /// <summary>A kit in the neutral default style.</summary>
    public static UiKit Default { get; } = new(UiStyle.Default);

    /// <summary>A soft white disc (knobs, dials, dots); tint it with the image colour.</summary>
    public static Texture Disc => DiscTexture.Value;

    public UiKit(UiStyle style) => Style = style;

    /// <summary>The palette and sizes this kit builds with.</summary>
    public UiStyle Style { get; }

    /// <summary>A new screen canvas (1920x1080 reference) drawn at <paramref name="sortOrder"/>.</summary>
    public virtual Canvas Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object filling its parent (a group of pieces shown and hidden together).</summary>
    public GameObject Group(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, active, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty UI object of <paramref name="size"/> placed at <paramref name="anchor"/> of its parent.</summary>
    public GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        Vector2? pivot = null, bool active = true)
    {
        var go = new GameObject(name, active, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, position, pivot);
        return go;
    }

    /// <summary>A plain or pictured image filling its parent.</summary>
    public Image Image(Transform parent, string name, Color color, Texture? sprite = null) =>
        Paint(Group(parent, name).AddComponent<Image>(), color, sprite);

    /// <summary>A plain or pictured image placed at <paramref name="anchor"/> of its parent.</summary>
    public Image Image(Transform parent, string name, Color color, Vector2 anchor, Vector2 size, Vector2 position = default,
        Texture? sprite = null) =>
        Paint(Node(parent, name, anchor, size, position).AddComponent<Image>(), color, sprite);

    /// <summary>A picture that keeps its aspect and lets touches through.</summary>
    public Image Icon(Transform parent, string name, Texture picture, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Image(parent, name, Color.White, anchor, size, position, picture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A rounded panel with a light border; opaque when it is a dialog's (straight on a <see cref="Dimmer"/>), so the
    /// screen behind never reads through its text.
    /// </summary>
    public Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, bool active = true)
    {
        var image = Node(parent, name, anchor, size, position, active: active).AddComponent<Image>();
        image.Color = parent.GameObject.GetComponent<DimmerMark>() is null ? Style.PanelFill : Style.PanelFill with { A = 1f };
        image.CornerRadius = Style.PanelRadius;
        image.BorderWidth = Style.PanelBorderWidth;
        image.BorderColor = Style.PanelBorder;
        return image;
    }

    /// <summary>A full-screen dim that takes every touch, under a dialog.</summary>
    public GameObject Dimmer(Transform parent, string name, bool active = true)
    {
        var go = Group(parent, name, active);
        go.AddComponent<Image>().Color = Style.Dim;
        go.AddComponent<DimmerMark>();
        return go;
    }

    /// <summary>A shadowed text in its own rectangle placed at <paramref name="anchor"/> of its parent.</summary>
    public Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 box,
        Vector2 position = default, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Write(Node(parent, name, anchor, box, position).AddComponent<Text>(), content, size, color, bold, alignment);
        text.Shadow = true;
        return text;
    }

    /// <summary>A text filling its parent less a side margin, shrunk to fit (labels inside panels and buttons).</summary>
    public Text FillText(Transform parent, string name, string content, float size, Color? color = null, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter, float margin = 12f)
    {
        var go = new GameObject(name, true, parent);
        go.AddComponent<RectTransform>().Stretch(margin, 0, margin, 0);
        var text = Write(go.AddComponent<Text>(), content, size, color, bold, alignment);
        text.BestFit = true;
        return text;
    }

    /// <summary>The screen's title, large and centred at the top.</summary>
    public Text Title(Transform parent, string content) =>
        Label(parent, "Title", content, Style.TitleSize, UiAnchor.TopCenter, new Vector2(1100f, 140f), new Vector2(0f, 36f),
            Style.TextLight, bold: true);

    /// <summary>
    /// A pressable button: a rounded face with a darker bottom edge, a gloss and a bold label (none when empty), dark on
    /// bright faces unless <paramref name="labelColor"/> says otherwise. Hover brightens, press darkens, disabled greys out.
    /// </summary>
    public Button Button(Transform parent, string name, string label, Color face, Action? onClick, Vector2 anchor, Vector2 size,
        Vector2 position = default, float? fontSize = null, bool active = true, Color? labelColor = null)
    {
        var go = Node(parent, name, anchor, size, position, active: active);
        var image = go.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = Style.ButtonRadius;
        image.BottomEdge = Style.ButtonEdge;
        image.Gloss = Style.ButtonGloss;
        image.BorderWidth = Style.ButtonBorderWidth;
        image.BorderColor = Style.ButtonBorder;
        var button = go.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = FillText(go.Transform, "Label", label, fontSize ?? Style.ButtonTextSize, labelColor ?? Style.LabelOn(face));
            // Centred on the raised face, above its bottom edge.
            text.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -Style.ButtonEdge * 0.5f);
        }
        return button;
    }

    /// <summary>A button showing a picture (back, pause, settings), tinted like a label on its face.</summary>
    public Button IconButton(Transform parent, string name, Texture icon, Color face, Action? onClick, Vector2 anchor, Vector2 size,
        float iconSize, Vector2 position = default, Color? iconColor = null)
    {
        var button = Button(parent, name, "", face, onClick, anchor, size, position);
        Icon(button.Transform, "Icon", icon, UiAnchor.Center, new Vector2(iconSize, iconSize), new Vector2(0f, -Style.ButtonEdge * 0.5f))
            .Color = iconColor ?? Style.LabelOn(face);
        return button;
    }

    /// <summary>A horizontal slider: a dark track, a fill in <paramref name="fill"/> (the primary face by default) and a round knob.</summary>
    public Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, float min = 0f,
        float max = 1f, float value = 1f, Color? fill = null)
    {
        var colour = fill ?? Style.Primary;
        var go = Node(parent, name, anchor, size, position);
        var track = go.AddComponent<Image>();
        track.Color = Style.Track;
        track.CornerRadius = size.Y * 0.5f;
        track.BorderWidth = 2f;
        track.BorderColor = Style.PanelBorder;
        var slider = go.AddComponent<Slider>();
        slider.PressScale = false;

        var fillRect = new GameObject("Fill", true, go.Transform).AddComponent<RectTransform>();
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = new Vector2(0f, -10f);
        var fillImage = fillRect.GameObject.AddComponent<Image>();
        fillImage.Color = colour;
        fillImage.CornerRadius = (size.Y - 10f) * 0.5f;
        fillImage.Gloss = 0.2f;
        fillImage.RaycastTarget = false;
        slider.FillRect = fillRect;

        var knobSize = size.Y + 22f;
        var knobRect = new GameObject("Handle", true, go.Transform).AddComponent<RectTransform>();
        knobRect.AnchorMin = knobRect.AnchorMax = new Vector2(1f, 0.5f);
        knobRect.SizeDelta = new Vector2(knobSize, knobSize);
        var knob = knobRect.GameObject.AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = knobSize * 0.5f;
        knob.BottomEdge = 5f;
        knob.BorderWidth = 3f;
        knob.BorderColor = colour;
        knob.RaycastTarget = false;
        slider.HandleRect = knobRect;

        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A progress bar: a rounded, thinly bordered track (the style's groove unless <paramref name="track"/> is given) with
    /// a horizontal fill (its child "Fill") <paramref name="inset"/> pixels inside it, starting empty; returns the fill (set its
    /// FillAmount).
    /// </summary>
    public Image Bar(Transform parent, string name, Color fill, Vector2 anchor, Vector2 size, Vector2 position = default,
        float inset = 4f, Color? track = null)
    {
        var groove = Image(parent, name, track ?? Style.Track, anchor, size, position);
        groove.CornerRadius = size.Y * 0.5f;
        groove.BorderWidth = 2f;
        groove.BorderColor = Style.PanelBorder;
        groove.RaycastTarget = false;
        var bar = Image(groove.Transform, "Fill", fill);
        bar.Rect().Stretch(inset, inset, inset, inset);
        bar.CornerRadius = MathF.Max(0f, size.Y * 0.5f - inset);
        bar.Gloss = 0.25f;
        bar.RaycastTarget = false;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    private static Image Paint(Image image, Color color, Texture? sprite)
    {
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private Text Write(Text text, string content, float size, Color? color, bool bold, TextAnchor alignment)
    {
        text.Content = content;
        text.FontSize = size;
        text.Color = color ?? Style.TextLight;
        text.Bold = bold;
        text.Alignment = alignment;
        return text;
    }
}
