using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;

namespace RampRush.Menus;

/// <summary>
/// A small rotating advertisement for other games of one developer: one game at a time in a banner or a frame, the
/// next every <see cref="RepeatRate"/> seconds, the game's store page on a tap. The list is read once per process and
/// shared by every promotion.
/// </summary>
public sealed class ZPK_CrossPromotion : Behaviour
{
    /// <summary>Seconds of game time before the first game shows.</summary>
    private const float FirstShowDelay = 1f;

    public bool EnabePromotion;
    public Developers Developr = Developers.Tolvane;
    public Promo PromoType = Promo.Banner;
    public float RepeatRate = 5f;
    public GameObject? PromotionPanel;
    public GameObject? BannerPanel;
    public GameObject? FramePanel;
    public Image? Icon_banner;
    public Image? Icon_frame;
    public Text? Name_banner;

    /// <summary>The folder the list is read from; tests point it elsewhere.</summary>
    internal static string? ResourceFolder;

    public static bool Initialized;
    public static List<Games> PromoGames = new();

    private string? promoLink;
    private string? promoName;
    private int index;

    static ZPK_CrossPromotion() => EngineRuntime.OnProcessReset(() =>
    {
        Initialized = false;
        PromoGames = new List<Games>();
        ResourceFolder = null;
    });

    /// <summary>Name of the game last shown, or null before the first.</summary>
    public string? PromoName => promoName;

    protected override void Start()
    {
        if (!Initialized)
        {
            PromoGames = PromoList.Load(Developr, ResourceFolder);
            Initialized = true;
        }
        // Nothing to promote (no list, a broken file): the panel stays hidden rather than empty.
        if (!EnabePromotion || PromoGames.Count == 0)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        InvokeRepeating(RepeatPromo, FirstShowDelay, RepeatRate);
        PromotionPanel?.SetActive(true);
        FramePanel?.SetActive(PromoType == Promo.Frame);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
    }

    public void OpenPromoGame()
    {
        if (promoLink is not null) Application.OpenUrl(promoLink);
    }

    private void RepeatPromo()
    {
        if (PromoGames.Count == 0) return;
        var game = PromoGames[index % PromoGames.Count];
        if (PromoType == Promo.Banner)
        {
            if (Icon_banner is not null) Icon_banner.Sprite = game.Icon;
            promoName = game.Name;
            if (Name_banner is not null) Name_banner.Content = game.Name;
        }
        else
        {
            if (Icon_frame is not null) Icon_frame.Sprite = game.Icon;
            promoName = game.Name;
        }
        promoLink = MenuLinks.DetailsPage(game.BundleID);
        index = (index + 1) % PromoGames.Count;
    }
}
