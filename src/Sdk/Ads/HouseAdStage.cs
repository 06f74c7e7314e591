/*
 * Draws house ads in two ways: banners are repainted in OnGUI from a registered list, while a
 * full-screen ad is built once as a widget canvas. Get finds or makes the stage, and OpenCard sets
 * the ad, callback and countdown before BuildCard reads them. Update then runs the countdown and
 * pays the reward, and Close tears the card down and tells the ad. The card fields are shared by
 * these methods, with _card deciding whether a card is open and _onReward whether a payment is
 * still due.
 */
using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Sdk.Ads;

/// <summary>
/// Where the house ads appear: banners as strips painted over the screen, full-screen ads as a card on the topmost
/// canvas with a close button (the rewarded card counts down first). Lives on a persistent object made on first use.
/// </summary>
internal sealed class HouseAdStage : Behaviour
{
    /// <summary>Canvas order of the full-screen card: above every screen of the game.</summary>
    public const int CardSortOrder = 900;

    /// <summary>
    /// Banners and cards both pick an entry by remainder of the array's length, so entries can be
    /// added freely but the array must not be empty.
    /// </summary>
    private static readonly (string Title, string Line, Color Colour)[] Campaigns =
    [
        ("SKY TRUCKS", "Monster trucks on rooftop ramps. Free to play.", Color.Hex("#FF7A1A")),
        ("NEON LOOPS", "Race the night circuit through glowing loops.", Color.Hex("#C04BFF")),
        ("DRIFT KINGS", "Slide mountain passes in tuned street cars.", Color.Hex("#1FC7A8")),
    ];

    private readonly List<BannerView> _banners = new();
    /// <summary>
    /// Canvas object of the open card; null means no card, which is what Close, Update and OnGUI
    /// test.
    /// </summary>
    private GameObject? _card;
    private FullScreenAd? _shown;
    /// <summary>
    /// Non-null only while a reward is still owed: it is null for ads without one, after payment
    /// and after closing.
    /// </summary>
    private Action<Reward>? _onReward;
    private Text? _countdown;
    private Image? _progress;
    private Text? _closeLabel;
    /// <summary>
    /// Falls from _total to 0 while a reward is owed, and is 0 from the start for an ad without a
    /// callback.
    /// </summary>
    private double _left;
    private double _total;
    /// <summary>
    /// Counts cards opened, not banners, so successive cards rotate: with three campaigns the
    /// fourth card takes 3 % 3 = 0, the first again.
    /// </summary>
    private int _campaign;

    public bool IsCardOpen => _card is not null;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Shown => _shown;

    /// <summary>Seconds of real time before the rewarded card pays.</summary>
    public double SecondsLeft => _left;

    public static HouseAdStage? Find() => GameObject.FindObjectOfType<HouseAdStage>(includeInactive: true);

    public static HouseAdStage Get()
    {
        // The search includes inactive objects, so a deactivated stage is reused rather than
        // joined by a second one with its own banners and card.
        if (Find() is { } stage) return stage;
        var go = new GameObject("HouseAds");
        DontDestroyOnLoad(go);
        return go.AddComponent<HouseAdStage>();
    }

    public void Add(BannerView banner)
    {
        // A banner listed twice would be painted twice, and a single Remove would leave one copy
        // behind.
        if (!_banners.Contains(banner)) _banners.Add(banner);
    }

    public void Remove(BannerView banner) => _banners.Remove(banner);

    public void OpenCard(FullScreenAd ad, Action<Reward>? onReward)
    {
        // The earlier ad gets its closed event before the new ad's state is set, because Close
        // clears the same fields.
        if (_card is not null) Close();
        _shown = ad;
        _onReward = onReward;
        _total = onReward is null ? 0 : AdsSettings.Current.rewardSeconds;
        // Must be set before BuildCard, which writes the first countdown text from it.
        _left = _total;
        _card = BuildCard(ad, Campaigns[_campaign++ % Campaigns.Length]);
    }

    /// <summary>Closes the card the way its close button does; a rewarded ad closed before its countdown ran out pays nothing.</summary>
    public void Close()
    {
        // Makes a repeated close harmless: the closed event is raised once per card.
        if (_card is null) return;
        var ad = _shown!;
        Destroy(_card);
        _card = null;
        _shown = null;
        _onReward = null;
        // Raised last, when the fields are already clear, so a handler that opens another card
        // does not have it wiped here.
        ad.RaiseClosed();
    }

    protected override void Update()
    {
        if (_card is null || _onReward is null) return;
        // Unscaled time keeps the countdown running when game time is slowed or stopped.
        _left = Math.Max(0, _left - Time.UnscaledDeltaTime);
        // The bar fills as time runs out: with 2 of 5 seconds left it stands at 1 - 2/5 = 0.6.
        if (_progress is not null) _progress.FillAmount = (float)(1 - _left / _total);
        if (_left > 0)
        {
            // Rounding up means 2.1 seconds reads as 3, and 0 is never shown while waiting.
            if (_countdown is not null) _countdown.Content = "REWARD IN " + Math.Ceiling(_left).ToString(CultureInfo.InvariantCulture);
            return;
        }
        var pay = _onReward;
        // Cleared before the callback runs, so the reward is paid once and the next Update stops
        // at its first check.
        _onReward = null;
        if (_countdown is not null) _countdown.Content = "REWARD EARNED";
        if (_closeLabel is not null) _closeLabel.Content = "CLOSE";
        pay(RewardedAd.Prize);
    }

    protected override void OnGUI()
    {
        // Banners stay registered while a card is open and are painted again after it closes.
        if (_card is not null) return;
        foreach (var banner in _banners)
            if (banner.IsOnScreen) DrawBanner(banner);
    }

    private static void DrawBanner(BannerView banner)
    {
        var r = banner.ScreenRect;
        var d = MobileAds.Density;
        var accent = Campaigns[banner.Campaign % Campaigns.Length];
        Gui.DrawRect(r, Color.Hex("#C8D8FF"));
        // Painted 2 pixels inside the first rectangle, which leaves that one visible as a border.
        Gui.DrawRect(new Rect(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4), Color.Hex("#16213F"));
        Gui.DrawRect(new Rect(r.X + 2, r.Y + 2, 8 * d, r.Height - 4), accent.Colour);
        var tag = new Rect(r.X + 16 * d, r.Y + 6 * d, 22 * d, 13 * d);
        Gui.DrawRect(tag, Color.Hex("#FFD23F"));
        Gui.Label(tag, "AD", 10 * d, Color.Hex("#2A1A00"), TextAnchor.MiddleCenter);
        // Chooses the layout: at density 2 a banner must be over 240 pixels high to get the extra
        // text line and a full-width button along the bottom.
        var tall = r.Height > 120 * d;
        var textX = r.X + 16 * d;
        var titleY = tall ? r.Y + 60 * d : r.Y + 20 * d;
        Gui.Label(new Rect(textX, titleY, r.Width - 32 * d, 20 * d), accent.Title, (tall ? 24 : 15) * d, Color.Hex("#F4F7FF"));
        if (tall)
            Gui.Label(new Rect(textX, titleY + 36 * d, r.Width - 32 * d, 40 * d), accent.Line, 12 * d, Color.Hex("#A9B6D3"));
        var cta = tall
            ? new Rect(r.X + 16 * d, r.Y + r.Height - 56 * d, r.Width - 32 * d, 40 * d)
            : new Rect(r.X + r.Width - 86 * d, r.Y + 10 * d, 74 * d, r.Height - 20 * d);
        Gui.DrawRect(cta, accent.Colour);
        Gui.Label(cta, "INSTALL", 12 * d, Color.Hex("#FFFFFF"), TextAnchor.MiddleCenter);
    }

    private GameObject BuildCard(FullScreenAd ad, (string Title, string Line, Color Colour) campaign)
    {
        var kit = MobileAds.Look;
        var canvas = kit.Canvas("HouseAdCanvas", CardSortOrder);
        canvas.CoversTopStrip = true;
        // The canvas is a separate object from the stage, so it needs its own protection from
        // scene changes.
        DontDestroyOnLoad(canvas);
        var root = canvas.Transform;
        // An opaque backdrop: the card takes every touch, as a full-screen ad covers the app.
        root.GameObject.AddComponent<Image>().Sprite = Texture.Generate("HouseAdBackdrop", 4, 128,
            (_, v) => Color.Lerp(Color.Hex("#0B1533"), Color.Hex("#03060F"), v));
        var glow = kit.Image(root, "Glow", campaign.Colour.WithAlpha(0.22f), Center, new Vector2(1400f, 900f), new Vector2(0f, -40f),
            UiKit.Disc);
        // Decoration takes no touches, so it cannot intercept those meant for the buttons.
        glow.RaycastTarget = false;

        var badge = kit.Image(root, "AdBadge", Color.Hex("#FFD23F"), TopLeft, new Vector2(110f, 64f), new Vector2(40f, 36f));
        badge.CornerRadius = 12f;
        badge.RaycastTarget = false;
        kit.FillText(badge.Transform, "Label", "AD", 34f, Color.Hex("#2A1A00"));
        kit.Label(root, "Format", ad.Format.ToUpperInvariant(), kit.Style.BodySize, TopLeft, new Vector2(500f, 64f),
            new Vector2(170f, 36f), kit.Style.TextMuted, bold: true, alignment: TextAnchor.MiddleLeft);

        var panel = kit.Panel(root, "Card", Center, new Vector2(1180f, 640f), new Vector2(0f, 10f)).Transform;
        kit.Image(panel, "Stripe", campaign.Colour, TopCenter, new Vector2(1180f, 18f)).RaycastTarget = false;
        kit.Label(panel, "Title", campaign.Title, kit.Style.TitleSize, TopCenter, new Vector2(1100f, 140f), new Vector2(0f, 70f),
            kit.Style.TextLight, bold: true);
        kit.Label(panel, "Line", campaign.Line, kit.Style.BodySize + 4f, TopCenter, new Vector2(1040f, 80f), new Vector2(0f, 220f),
            kit.Style.TextMuted);
        // The rewarded card lifts this button to leave room for the countdown label beneath it.
        kit.Button(panel, "Install", "INSTALL FREE", campaign.Colour, ad.RaiseClicked, BottomCenter, new Vector2(560f, 130f),
            new Vector2(0f, ad is RewardedAd ? -150f : -110f), 48f);

        var closeText = ad is RewardedAd ? "SKIP - NO REWARD" : ad is AppOpenAd ? "CONTINUE TO GAME" : "CLOSE  X";
        var close = kit.Button(root, "Close", closeText, kit.Style.Neutral, Close, TopRight, new Vector2(ad is RewardedAd ? 440f : 400f, 84f),
            new Vector2(-40f, 30f), 32f, labelColor: kit.Style.TextLight);
        // Kept so that Update can replace the skip warning once the reward is earned.
        _closeLabel = close.GetComponentInChildren<Text>();
        // The back key closes the card as its close button does, once that shows; either way the press ends here, as
        // a phone's back press ends in the ad, so the screen behind never reads it.
        root.GameObject.AddComponent<CancelHandler>().OnCancel.AddListener(() =>
        {
            if (close.IsInteractable()) Close();
        });
        // Drops references to the previous card's widgets, since only a rewarded card creates new
        // ones.
        _countdown = null;
        _progress = null;
        if (ad is RewardedAd)
        {
            _countdown = kit.Label(panel, "Countdown", "", kit.Style.HeadingSize, BottomCenter, new Vector2(900f, 80f), new Vector2(0f, -50f),
                Color.Hex("#3CC46B"), bold: true);
            _progress = kit.Bar(root, "Progress", Color.Hex("#3CC46B"), BottomCenter, new Vector2(1180f, 36f), new Vector2(0f, -90f));
            _countdown.Content = "REWARD IN " + Math.Ceiling(_left).ToString(CultureInfo.InvariantCulture);
        }
        return canvas.GameObject;
    }
}
