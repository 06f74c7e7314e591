using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Sdk.Ads;
using RampRush.Services;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Ads;

/// <summary>
/// The built-in "AdsController" object: the controller with its consent component, the two banner views and the three
/// full-screen controllers, plus a canvas of its own with the three loading overlays, the marker of a full-screen ad
/// on screen and the connection-lost panel.
/// Both survive every scene load.
/// </summary>
public static class AdsControllerResource
{
    /// <summary>Canvas order of the overlays: above every screen, under the house ads.</summary>
    public const int OverlaySortOrder = 800;

    private static MenuKit W => MenuKit.Shared;

    /// <summary>
    /// False makes the resource one without a controller, so <see cref="AdsController.Instance"/> yields nothing and every
    /// screen skips its ad steps (tools and tests of the game without ads).
    /// </summary>
    public static bool CarriesController { get; set; } = true;

    /// <summary>Makes the object and returns it, or null when the resource carries no controller.</summary>
    public static GameObject? Instantiate()
    {
        if (!CarriesController) return null;
        MobileAds.Look = W;
        using var scope = BuildScope.Begin();
        var go = new GameObject(AdsController.ResourceName);
        go.AddComponent<LogsManager>().enableLogs = true;
        var ads = go.AddComponent<AdsController>();
        ads.consentController = go.AddComponent<ConsentController>();
        ads.openAdController = go.AddComponent<AppOpenAdController>();
        ads.banner = go.AddComponent<BannerViewController>();
        ads.nativeBanner = go.AddComponent<NativeBannerViewController>();
        ads.interstitial = go.AddComponent<InterstitialAdController>();
        ads.rewardedAd = go.AddComponent<RewardedAdController>();
        ads.banner.tex = ads.nativeBanner.tex = StripTexture();
        ads.AdsInitAddedEvents = ServiceAssets.OnAdsInitializerAdded;
        ads.remoteConfigAdsData = ServiceAssets.RemoteConfigAdsData;
        AdsController.Register(ads);

        var canvas = W.Canvas("AdsCanvas", OverlaySortOrder);
        EngineObject.DontDestroyOnLoad(canvas);
        var root = canvas.Transform;
        ads._OpenAppLoadingScreen = Overlay(root, "OpenAppLoading", "WELCOME BACK", AppOpenAdController.LoadingSeconds);
        ads._LoadingScreen = Overlay(root, "AdLoading", "LOADING", AdsController.InterstitialLoadingSeconds);
        ads._RewardedLoading = Overlay(root, "RewardedLoading", "YOUR REWARD VIDEO IS LOADING", AdsController.RewardedLoadingSeconds);
        var marker = new GameObject("ShowingAd", false, root);
        marker.AddComponent<OpenAppChecker>();
        ads._ShowingAdMarker = marker;
        BuildConnectionLost(root);
        return go;
    }

    private static GameObject Overlay(Transform root, string name, string caption, float seconds)
    {
        var fill = W.LoadingOverlay(root, out var overlay);
        overlay.Name = name;
        overlay.GetComponentInChildren<Text>()!.Content = caption;
        var progress = overlay.AddComponent<OverlayProgress>();
        progress.Fill = fill;
        progress.Seconds = seconds;
        // An overlay is up while a full-screen ad is prepared: no app-open ad over it, and the back key goes nowhere.
        overlay.AddComponent<OpenAppChecker>();
        overlay.AddComponent<CancelHandler>();
        overlay.SetActive(false);
        return overlay;
    }

    private static void BuildConnectionLost(Transform root)
    {
        var panel = root.GameObject.AddComponent<ConnectionLostPanel>();
        var dim = W.Dimmer(root, "ConnectionLost", active: false);
        var box = W.Panel(dim.Transform, "Panel", Center, new Vector2(1000f, 470f)).Transform;
        W.Label(box, "Heading", "NO CONNECTION", MenuStyle.HeadingSize, TopCenter, new Vector2(900f, 90f), new Vector2(0f, 46f), bold: true);
        panel._Message = W.Label(box, "Message", ConnectionLostPanel.Offline, MenuStyle.BodySize, TopCenter, new Vector2(900f, 110f),
            new Vector2(0f, 150f), MenuStyle.TextMuted);
        W.Button(box, "TryAgain", "TRY AGAIN", ButtonKind.Primary, panel.TryAgain, BottomCenter, new Vector2(420f, 120f),
            new Vector2(0f, -46f));
        panel._Pannel = dim;
    }

    // Navy under the banner, a lighter rim at the edges, so the strip frames the banner on any screen.
    private static Texture StripTexture() => Texture.Generate("BannerStrip", 32, 16, (u, v) =>
        u < 0.04f || u > 0.96f || v < 0.07f || v > 0.93f ? Color.Hex("#C8D8FF").WithAlpha(0.7f) : Color.Hex("#0A1433").WithAlpha(0.86f));
}
