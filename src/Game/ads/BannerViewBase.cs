using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Sdk.Ads;

namespace RampRush.Ads;

/// <summary>
/// One banner slot of the ads controller: makes its SDK view on the first load, shows, hides, moves and destroys it,
/// logs its events and paints the background strip behind it while it shows. The controller decides; the view asks nothing.
/// </summary>
public abstract class BannerViewBase : Behaviour
{
    private static readonly List<BannerViewBase> Slots = new();
    private (int Width, int Height) _measuredFor;

    static BannerViewBase() => EngineRuntime.OnProcessReset(Slots.Clear);

    public string _adUnitId = "ca-app-pub-3940256099942544/6300978111";
    public AdPosition _BannerPostions = AdPosition.Top;
    public BannerView? _bannerView;
    public Texture? tex;
    public bool isBannerBGShow;

    /// <summary>Measured banner height, GUI units.</summary>
    public float height;

    /// <summary>Measured banner width, GUI units.</summary>
    public float width;

    /// <summary>Added to the strip's height, GUI units.</summary>
    public float heightPadding = 15f;

    /// <summary>Added to the strip's width, GUI units.</summary>
    public float widthPadding = 30f;

    public bool IsBannerShow;

    /// <summary>The SDK size of this slot.</summary>
    protected abstract AdSize Size { get; }

    /// <summary>Whether full-screen content opening also paints the strip.</summary>
    protected abstract bool StripOnFullScreenOpen { get; }

    public void LoadAd()
    {
        if (_bannerView is null) CreateBannerView();
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(new AdRequest());
    }

    public void ShowAd()
    {
        if (_bannerView is null)
        {
            LoadAd();
            return;
        }
        IsBannerShow = true;
        Log.InfoOnce("Showing banner view.");
        _bannerView.Show();
        isBannerBGShow = true;
    }

    public void HideAd()
    {
        if (_bannerView is null) return;
        IsBannerShow = false;
        Log.InfoOnce("Hiding banner view.");
        _bannerView.Hide();
        isBannerBGShow = false;
    }

    public void DestroyAd()
    {
        if (_bannerView is null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        if (_bannerView?.GetResponseInfo() is { } info) Log.Info(info.ToString());
    }

    public void ChangeBannerPosition(AdPosition adPosition)
    {
        if (_bannerView is null)
        {
            _BannerPostions = adPosition;
            return;
        }
        Measure();
        _BannerPostions = adPosition;
        _bannerView.SetPosition(adPosition);
    }

    public bool IsBannerShowing() => IsBannerShow;

    /// <summary>Screen pixels this slot covers along the top of the window: its banner and strip when shown at the top, else 0.</summary>
    public int TopStripPixels
    {
        get
        {
            if (_bannerView is not { IsOnScreen: true } view) return 0;
            if (_BannerPostions is not (AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight)) return 0;
            var banner = view.GetHeightInPixels();
            var strip = isBannerBGShow && tex is not null ? (height + heightPadding) * Application.Dpi / 240f : 0f;
            return (int)MathF.Ceiling(MathF.Max(banner, strip));
        }
    }

    protected override void OnEnable() => Slots.Add(this);

    protected override void OnDisable()
    {
        Slots.Remove(this);
        KeepTopStrip();
    }

    // A window's banner changes size with the window: the strip is measured again. The screens lay themselves out
    // below the banner rather than under it.
    protected override void LateUpdate()
    {
        var screen = (Application.ScreenWidth, Application.ScreenHeight);
        if (_bannerView is not null && _measuredFor != default && screen != _measuredFor) Measure();
        if (Slots.Count > 0 && Slots[0] == this) KeepTopStrip();
    }

    private static void KeepTopStrip()
    {
        var pixels = 0;
        foreach (var slot in Slots) pixels = Math.Max(pixels, slot.TopStripPixels);
        if (EngineRuntime.HasCurrent) Application.Platform.TopStrip = pixels;
    }

    protected override void OnGUI()
    {
        // A full-screen ad covers everything on a phone, the strip included.
        if (!isBannerBGShow || tex is null || MobileAds.IsShowingFullScreenAd) return;
        if (BannerStrip.OnScreen(_BannerPostions, Application.ScreenWidth, Application.ScreenHeight, Application.Dpi, width, height,
                widthPadding, heightPadding) is { } rect)
            Gui.DrawTexture(rect, tex);
    }

    private void Measure()
    {
        if (_bannerView is null) return;
        _measuredFor = (Application.ScreenWidth, Application.ScreenHeight);
        height = BannerStrip.Measure(_bannerView.GetHeightInPixels(), Application.Dpi);
        width = BannerStrip.Measure(_bannerView.GetWidthInPixels(), Application.Dpi);
    }

    private void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        var view = new BannerView(_adUnitId, Size, _BannerPostions);
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + (view.GetResponseInfo()?.ToString() ?? ""));
            Measure();
        };
        view.OnBannerAdLoadFailed += error => Log.Error("Banner view failed to load an ad with error : " + error);
        view.OnAdPaid += value => Log.InfoOnce(string.Format("Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        view.OnAdImpressionRecorded += () => Log.InfoOnce("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () =>
        {
            if (StripOnFullScreenOpen) isBannerBGShow = true;
            IsBannerShow = true;
            Measure();
            Log.Info("Banner view full screen content opened.");
        };
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
        _bannerView = view;
        Log.Info("Banner view created.");
    }
}
