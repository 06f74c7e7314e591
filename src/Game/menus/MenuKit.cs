using System.Numerics;
using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>
/// The engine's widget kit in the game's palette, with the game's own pieces on top: buttons coloured by what they do
/// and clicking when pressed, the coin badge, the back button and the loading overlay.
/// </summary>
public sealed class MenuKit : UiKit
{
    /// <summary>Name of the object whose audio source plays the button click.</summary>
    public const string ClickSourceName = "MenuClick";

    private static readonly Lazy<AudioClip> ClickClip = new(() => Synth.Click(0.45f));

    private static readonly Lazy<Texture> LoadingBackdrop = new(() => Texture.Generate("LoadingBackdrop", 4, 128,
        (_, v) => Color.Lerp(Color.Hex("#101C3D"), (MenuStyle.Track with { A = 1f }), v)));

    private MenuKit() : base(MenuStyle.Palette) { }

    /// <summary>The kit every screen builds with.</summary>
    public static MenuKit Shared { get; } = new();

    /// <summary>A screen canvas with the click sound the buttons on it play.</summary>
    public override Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = base.Canvas(name, sortOrder);
        if (GameObject.Find(ClickSourceName) is null)
            new GameObject(ClickSourceName).AddComponent<AudioSource>().Clip = ClickClip.Value;
        return canvas;
    }

    /// <summary>A button in the colour of what it does, clicking when pressed.</summary>
    public Button Button(Transform parent, string name, string label, ButtonKind kind, Action? onClick, Vector2 anchor, Vector2 size,
        Vector2 position = default, float fontSize = MenuStyle.ButtonTextSize, bool active = true)
    {
        var button = Button(parent, name, label, MenuStyle.Face(kind), onClick, anchor, size, position, fontSize, active,
            MenuStyle.Label(kind));
        button.OnClick.AddListener(PlayClick);
        // Keys start on a screen's way forward.
        button.FocusFirst = kind == ButtonKind.Primary;
        return button;
    }

    /// <summary>A picture button in the colour of what it does, clicking when pressed; the picture is its first child.</summary>
    public Button IconButton(Transform parent, string name, Texture icon, ButtonKind kind, Action onClick, Vector2 anchor,
        Vector2 size, float iconSize, Vector2 position = default)
    {
        var button = IconButton(parent, name, icon, MenuStyle.Face(kind), onClick, anchor, size, iconSize, position, MenuStyle.Label(kind));
        button.OnClick.AddListener(PlayClick);
        return button;
    }

    /// <summary>The back button in the top-left corner.</summary>
    public Button BackButton(Transform parent, Action onClick, string name = "Back")
    {
        var button = IconButton(parent, name, MenuIcons.BackArrow, ButtonKind.Secondary, onClick, UiAnchor.TopLeft,
            new Vector2(120f, 104f), 72f, new Vector2(MenuStyle.EdgeMargin, MenuStyle.EdgeMargin));
        // The back key does what the showing back button does.
        CancelsTo(button.GameObject, onClick);
        return button;
    }

    /// <summary>The back key runs <paramref name="cancel"/> while <paramref name="shown"/> is the topmost thing showing (a dialog: close it).</summary>
    public static CancelHandler CancelsTo(GameObject shown, Action cancel)
    {
        var handler = shown.AddComponent<CancelHandler>();
        handler.OnCancel.AddListener(cancel);
        return handler;
    }

    /// <summary>
    /// A coin balance: a pill with the coin icon and the amount (its text, named "Gold"), in the top-right corner unless
    /// placed elsewhere.
    /// </summary>
    public Text CoinBadge(Transform parent, string name = "CoinBadge", Vector2? size = null, Vector2? position = null)
    {
        var box = size ?? new Vector2(330f, 96f);
        var pill = Panel(parent, name, UiAnchor.TopRight, box, position ?? new Vector2(-MenuStyle.EdgeMargin, MenuStyle.EdgeMargin));
        pill.CornerRadius = box.Y * 0.5f;
        pill.RaycastTarget = false;
        var icon = box.Y * 0.78f;
        Icon(pill.Transform, "CoinIcon", MenuIcons.Coin, UiAnchor.MiddleLeft, new Vector2(icon, icon), new Vector2(12f, 0f));
        var text = Label(pill.Transform, "Gold", "0", 52f, UiAnchor.MiddleRight, new Vector2(box.X - icon - 48f, 80f), new Vector2(-24f, 0f),
            MenuStyle.Coin, bold: true, alignment: TextAnchor.MiddleRight);
        text.BestFit = true;
        return text;
    }

    /// <summary>A full-screen loading overlay with a caption and a progress bar; returns the bar's fill.</summary>
    public Image LoadingOverlay(Transform parent, out GameObject overlay)
    {
        overlay = Group(parent, "LoadingScreen");
        // Opaque, so the screen it covers (the splash's own bar and title) never shows through; a soft fall of navy.
        overlay.AddComponent<Image>().Sprite = LoadingBackdrop.Value;
        Label(overlay.Transform, "Caption", "LOADING", MenuStyle.HeadingSize, UiAnchor.Center, new Vector2(900f, 90f), new Vector2(0f, -80f),
            MenuStyle.TextLight, bold: true);
        return Bar(overlay.Transform, "Track", MenuStyle.Primary, UiAnchor.Center, new Vector2(920f, 44f), new Vector2(0f, 20f), 6f,
            MenuStyle.PanelFill);
    }

    /// <summary>
    /// The ring a window turns under the loading bar of <see cref="LoadingOverlay(Transform, out GameObject)"/> while
    /// the next scene is built, in the bar's colours.
    /// </summary>
    public static RampRush.Engine.UI.LoadingOverlay SwitchRing { get; } = new()
    {
        Position = new Vector2(0f, 140f),
        Radius = 40f,
        Thickness = 10f,
        Color = MenuStyle.Primary,
        TrackColor = MenuStyle.PanelFill,
        Backdrop = MenuStyle.Track with { A = 1f },
        // Where the loading panel has its caption, for the first load, which has no panel to keep.
        Caption = "LOADING",
        CaptionPosition = new Vector2(0f, -80f),
        CaptionSize = MenuStyle.HeadingSize,
        CaptionColor = MenuStyle.TextLight,
    };

    private static void PlayClick()
    {
        if (GameObject.Find(ClickSourceName)?.GetComponent<AudioSource>() is { } source) source.PlayOneShot(source.Clip);
    }
}
