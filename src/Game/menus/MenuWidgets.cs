using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>
/// Builders for the menu screens' pieces in the shared look: canvases, panels, labels, buttons, the coin badge, the
/// back button and the loading overlay. Positions are reference pixels (1920x1080, origin top-left, y down).
/// </summary>
public static class MenuWidgets
{
    /// <summary>Name of the object whose audio source plays the button click.</summary>
    public const string ClickSourceName = "MenuClick";

    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    private static readonly Lazy<AudioClip> ClickClip = new(() => Synth.Click(0.45f));

    /// <summary>A screen canvas with the click sound the buttons on it play.</summary>
    public static Transform Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        if (GameObject.Find(ClickSourceName) is null)
            new GameObject(ClickSourceName).AddComponent<AudioSource>().Clip = ClickClip.Value;
        return go.Transform;
    }

    /// <summary>An empty UI object filling its parent (a group of widgets shown and hidden together).</summary>
    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, active, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A UI object placed at <paramref name="anchor"/> of its parent (pivot at the same point unless given).</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default,
        Vector2? pivot = null, bool active = true)
    {
        var go = new GameObject(name, active, parent);
        go.AddComponent<RectTransform>().Place(anchor, size, position, pivot);
        return go;
    }

    /// <summary>A dark translucent rounded panel with a light border.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default, bool active = true)
    {
        var image = Node(parent, name, anchor, size, position, active: active).AddComponent<Image>();
        image.Color = MenuStyle.PanelFill;
        image.CornerRadius = MenuStyle.PanelRadius;
        image.BorderWidth = MenuStyle.PanelBorderWidth;
        image.BorderColor = MenuStyle.PanelBorder;
        return image;
    }

    /// <summary>A full-screen dimmer that takes every touch, under a dialog.</summary>
    public static GameObject Dimmer(Transform parent, string name, bool active = true)
    {
        var go = Group(parent, name, active);
        go.AddComponent<Image>().Color = MenuStyle.Dim;
        return go;
    }

    /// <summary>A text filling its own rectangle.</summary>
    public static Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 box,
        Vector2 position = default, Color? color = null, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(parent, name, anchor, box, position).AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color ?? MenuStyle.TextLight;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Shadow = true;
        return text;
    }

    /// <summary>A text filling its parent less a margin (labels inside panels and buttons).</summary>
    public static Text Fill(Transform parent, string name, string content, float size, Color color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter, float margin = 12f)
    {
        var go = new GameObject(name, true, parent);
        go.AddComponent<RectTransform>().Stretch(margin, 0, margin, 0);
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.BestFit = true;
        return text;
    }

    /// <summary>The screen's title, large and centred at the top.</summary>
    public static Text Title(Transform parent, string content) =>
        Label(parent, "Title", content, MenuStyle.TitleSize, TopCenter, new Vector2(1100f, 140f), new Vector2(0f, 36f),
            MenuStyle.TextLight, bold: true);

    /// <summary>A pressable button: a coloured face with a darker bottom edge, a gloss and a bold label.</summary>
    public static Button Button(Transform parent, string name, string label, ButtonKind kind, Action? onClick,
        Vector2 anchor, Vector2 size, Vector2 position = default, float fontSize = MenuStyle.ButtonTextSize, bool active = true)
    {
        var go = Node(parent, name, anchor, size, position, active: active);
        var face = go.AddComponent<Image>();
        face.Color = MenuStyle.Face(kind);
        face.CornerRadius = MenuStyle.ButtonRadius;
        face.BottomEdge = MenuStyle.ButtonEdge;
        face.Gloss = 0.22f;
        face.BorderWidth = 2f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var button = go.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        button.OnClick.AddListener(PlayClick);
        if (label.Length > 0)
        {
            var text = Fill(go.Transform, "Label", label, fontSize, MenuStyle.Label(kind));
            text.Transform.LocalPosition = Vector3.Zero;
            text.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -MenuStyle.ButtonEdge * 0.5f);
        }
        return button;
    }

    /// <summary>A picture in a rectangle.</summary>
    public static Image Icon(Transform parent, string name, Texture picture, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Node(parent, name, anchor, size, position).AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The coin balance in the top-right corner: a pill with the coin icon; returns its label.</summary>
    public static Text CoinBadge(Transform parent)
    {
        var pill = Panel(parent, "CoinBadge", TopRight, new Vector2(330f, 96f), new Vector2(-MenuStyle.EdgeMargin, MenuStyle.EdgeMargin));
        pill.CornerRadius = 48f;
        Icon(pill.Transform, "CoinIcon", MenuIcons.Coin, new Vector2(0f, 0.5f), new Vector2(76f, 76f), new Vector2(12f, 0f));
        var text = Node(pill.Transform, "Gold", new Vector2(1f, 0.5f), new Vector2(220f, 80f), new Vector2(-24f, 0f)).AddComponent<Text>();
        text.Content = "0";
        text.FontSize = 52f;
        text.Bold = true;
        text.Color = MenuStyle.Coin;
        text.Alignment = TextAnchor.MiddleRight;
        text.BestFit = true;
        text.Shadow = true;
        return text;
    }

    /// <summary>The back button in the top-left corner.</summary>
    public static Button BackButton(Transform parent, Action onClick, string name = "Back")
    {
        var button = Button(parent, name, "", ButtonKind.Secondary, onClick, TopLeft, new Vector2(120f, 104f),
            new Vector2(MenuStyle.EdgeMargin, MenuStyle.EdgeMargin));
        var arrow = Icon(button.Transform, "Arrow", MenuIcons.BackArrow, Center, new Vector2(72f, 72f), new Vector2(0f, -4f));
        arrow.Color = MenuStyle.TextDark;
        return button;
    }

    /// <summary>A horizontal slider: a dark track, a warm fill and a round knob.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var go = Node(parent, name, anchor, size, position);
        var track = go.AddComponent<Image>();
        track.Color = new Color(0.02f, 0.04f, 0.1f, 0.9f);
        track.CornerRadius = size.Y * 0.5f;
        track.BorderWidth = 2f;
        track.BorderColor = MenuStyle.PanelBorder;
        var slider = go.AddComponent<Slider>();
        slider.PressScale = false;

        var fill = new GameObject("Fill", true, go.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.AnchorMin = new Vector2(0f, 0f);
        fillRect.AnchorMax = new Vector2(1f, 1f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = new Vector2(0f, -10f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = MenuStyle.Primary;
        fillImage.CornerRadius = (size.Y - 10f) * 0.5f;
        fillImage.Gloss = 0.2f;
        slider.FillRect = fillRect;

        var knob = new GameObject("Handle", true, go.Transform);
        var knobRect = knob.AddComponent<RectTransform>();
        knobRect.AnchorMin = knobRect.AnchorMax = new Vector2(1f, 0.5f);
        knobRect.SizeDelta = new Vector2(size.Y + 22f, size.Y + 22f);
        var knobImage = knob.AddComponent<Image>();
        knobImage.Color = Color.White;
        knobImage.CornerRadius = (size.Y + 22f) * 0.5f;
        knobImage.BottomEdge = 5f;
        knobImage.BorderWidth = 3f;
        knobImage.BorderColor = MenuStyle.Primary;
        slider.HandleRect = knobRect;
        slider.Value = 1f;
        return slider;
    }

    /// <summary>A full-screen loading overlay with a caption and a progress bar; returns the bar's fill.</summary>
    public static Image LoadingOverlay(Transform parent, out GameObject overlay)
    {
        overlay = Group(parent, "LoadingScreen");
        overlay.AddComponent<Image>().Color = new Color(0.02f, 0.04f, 0.1f, 0.9f);
        Label(overlay.Transform, "Caption", "LOADING", MenuStyle.HeadingSize, Center, new Vector2(900f, 90f), new Vector2(0f, -80f),
            MenuStyle.TextLight, bold: true);
        var track = Panel(overlay.Transform, "Track", Center, new Vector2(920f, 44f), new Vector2(0f, 20f));
        track.CornerRadius = 22f;
        var fill = new GameObject("Fill", true, track.Transform);
        fill.AddComponent<RectTransform>().Stretch(6, 6, 6, 6);
        var bar = fill.AddComponent<Image>();
        bar.Color = MenuStyle.Primary;
        bar.CornerRadius = 16f;
        bar.Gloss = 0.25f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    private static void PlayClick()
    {
        if (GameObject.Find(ClickSourceName)?.GetComponent<AudioSource>() is { } source) source.PlayOneShot(source.Clip);
    }
}
