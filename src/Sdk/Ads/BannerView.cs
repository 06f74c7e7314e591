/*
 * Holds the state of one banner, while HouseAdStage does the painting. The constructor registers
 * the banner with the stage, LoadAd queues a delayed result on AdsClock, and the stage paints the
 * banner while IsOnScreen holds and no full-screen card is open. Loading, showing and hiding only
 * change flags; a successful load and Show both end in Seen, which decides whether an impression
 * is due. Destroy is final: it takes the banner off the stage and lets a pending load end without
 * an event.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Sdk.Ads;

/// <summary>
/// A banner house ad: a strip of its size at one of the seven positions. It shows once loaded unless hidden; sizes are
/// in screen pixels. Its events arrive on the main thread.
/// </summary>
public sealed class BannerView
{
    private static int _campaigns;
    private readonly string _adUnitId;
    private readonly AdSize _size;
    private readonly bool _medium;
    private bool _loaded;
    private bool _visible = true;
    private bool _destroyed;
    private bool _impression;
    private ResponseInfo? _response;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        _adUnitId = adUnitId;
        _size = size;
        // Records compare by value, so any 300 x 250 size counts as medium and follows the
        // nativeBanner settings.
        _medium = size == AdSize.MediumRectangle;
        Position = position;
        Campaign = _campaigns++;
        HouseAdStage.Get().Add(this);
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public AdPosition Position { get; private set; }
    internal int Campaign { get; }

    /// <summary>Loaded, not hidden and not destroyed.</summary>
    public bool IsOnScreen => _loaded && _visible && !_destroyed;

    public void LoadAd(AdRequest request)
    {
        var settings = AdsSettings.Current;
        var format = _medium ? settings.nativeBanner : settings.banner;
        AdsClock.After(settings.latencySeconds, () =>
        {
            if (_destroyed) return;
            // The connection is tested when the latency has passed, not when LoadAd is called. A
            // failure leaves _loaded alone, so a banner loaded earlier stays up.
            LoadAdError? error = !FullScreenAd.EngineRuntimeReachable() ? new(2, "Network error: no connection.")
                : !format.fill ? new(3, "No fill.") : null;
            if (error is not null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            _loaded = true;
            // Each successful load may earn one new impression.
            _impression = false;
            _response = new ResponseInfo(_adUnitId, _medium ? "medium rectangle" : "banner");
            // Listeners run before Seen, so one that calls Hide here puts off the impression until
            // Show.
            OnBannerAdLoaded?.Invoke();
            Seen();
        });
    }

    public void Show()
    {
        _visible = true;
        Seen();
    }

    public void Hide() => _visible = false;

    public void Destroy()
    {
        _destroyed = true;
        HouseAdStage.Find()?.Remove(this);
    }

    public void SetPosition(AdPosition position) => Position = position;

    public float GetHeightInPixels() => _size.Height * MobileAds.Density;

    public float GetWidthInPixels() => _size.Width * MobileAds.Density;

    public ResponseInfo? GetResponseInfo() => _response;

    /// <summary>Where the banner is drawn, in screen pixels from the top-left.</summary>
    internal Rect ScreenRect
    {
        get
        {
            var p = EngineRuntime.Current.Platform;
            float w = GetWidthInPixels(), h = GetHeightInPixels(), W = p.ScreenWidth, H = p.ScreenHeight;
            // On a 1920 x 1080 screen at density 2, a 300 x 250 banner is 600 x 500 pixels:
            // BottomRight gives (1320, 580), and the default case centres it at (660, 290).
            var (x, y) = Position switch
            {
                AdPosition.Top => ((W - w) / 2, 0f),
                AdPosition.Bottom => ((W - w) / 2, H - h),
                AdPosition.TopLeft => (0f, 0f),
                AdPosition.TopRight => (W - w, 0f),
                AdPosition.BottomLeft => (0f, H - h),
                AdPosition.BottomRight => (W - w, H - h),
                _ => ((W - w) / 2, (H - h) / 2),
            };
            return new Rect(x, y, w, h);
        }
    }

    // The first time a loaded banner is on screen counts as its impression.
    private void Seen()
    {
        if (!IsOnScreen || _impression) return;
        _impression = true;
        OnAdImpressionRecorded?.Invoke();
        // 200 micros are 0.0002 USD.
        OnAdPaid?.Invoke(new AdValue(200, "USD"));
    }

    internal void RaiseClicked() => OnAdClicked?.Invoke();

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
}
