using System.Numerics;
using RampRush.Ads;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.Services;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>
/// The loading splash over the stunt park: the game's name, then the loading panel with its progress texts. It brings
/// the process-wide runner and the service components, which outlive every later scene.
/// </summary>
public static class SplashScreenScene
{
    private static MenuKit W => MenuKit.Shared;

    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.SplashScreen), Build);

    private static void Build(Scene scene)
    {
        // Both survive every later scene; the copies a second visit brings along remove themselves.
        new GameObject(nameof(CoroutineRunner)).AddComponent<CoroutineRunner>();
        BuildServices();

        MenuBackdrop.Build(startAngle: 140f);
        var canvas = W.Canvas("SplashCanvas").Transform;
        var splash = new GameObject(nameof(SplashScreen)).AddComponent<SplashScreen>();
        splash._SceneName = nameof(Scenes.MainMenu);
        splash.OnFirebaseAddedEvent = ServiceAssets.OnFirebaseAdded;
        splash._SplashScreen = BuildPicture(canvas);
        splash._Loading = BuildLoading(canvas, out splash._LoadingText, splash.adRequestDealy * SplashScreen.ProgressTexts.Length);
    }

    /// <summary>The chain's components on one object, linked through the event assets.</summary>
    private static void BuildServices()
    {
        var services = new GameObject(nameof(FirebaseHandler));
        var handler = services.AddComponent<FirebaseHandler>();
        handler.FirebaseAddedEvent = ServiceAssets.OnFirebaseAdded;
        handler.FirebaseRemoteConfigAddedEvent = ServiceAssets.OnFirebaseRemoteConfigAdded;

        var remote = services.AddComponent<FirebaseRemoteConfigInitializer>();
        remote.remoteConfigAdsData = ServiceAssets.RemoteConfigAdsData;
        remote.FirebaseRemoteConfigAddedEvent = ServiceAssets.OnFirebaseRemoteConfigAdded;
        remote.FirebaseAnalyticsAddedEvent = ServiceAssets.OnFirebaseAnalyticsAdded;

        var analytics = services.AddComponent<FirebaseAnalyticsInitializer>();
        analytics.FirebaseAnalyticsAddedEvent = ServiceAssets.OnFirebaseAnalyticsAdded;
        analytics.FirebaseCrashlyticsAddedEvent = ServiceAssets.OnFirebaseCrashlyticsAdded;

        var crash = services.AddComponent<FirebaseCrashlyticsInitializer>();
        crash.FirebaseCrashlyticsAddedEvent = ServiceAssets.OnFirebaseCrashlyticsAdded;
        crash.AdsInitializerAddedEvent = ServiceAssets.OnAdsInitializerAdded;

        // The chain's last link starts it; it lives on its own persistent object.
        _ = AdsController.Instance;
    }

    private static GameObject BuildPicture(Transform canvas)
    {
        var picture = W.Group(canvas, "SplashPicture", active: false);
        // A navy veil darkest at the bottom keeps the park moving behind the name without competing with it.
        picture.AddComponent<Image>().Sprite = Texture.Generate("SplashVeil", 4, 128,
            (_, v) => Color.Lerp(Color.Hex("#0A1433").WithAlpha(0.2f), Color.Hex("#050A1A").WithAlpha(0.7f), v));
        var glow = W.Node(picture.Transform, "Glow", Center, new Vector2(1500f, 760f), new Vector2(0f, -90f)).AddComponent<Image>();
        glow.Sprite = Texture.Disc(Color.White, 128, 1f);
        glow.Color = MenuStyle.Secondary.WithAlpha(0.18f);
        var title = W.Label(picture.Transform, "GameName", "RAMPRUSH", 176f, Center, new Vector2(1500f, 230f), new Vector2(0f, -110f),
            MenuStyle.Primary, bold: true);
        title.Shadow = true;
        W.Label(picture.Transform, "Tagline", "SKY-HIGH STUNT DRIVING", MenuStyle.HeadingSize, Center, new Vector2(1400f, 80f),
            new Vector2(0f, 40f), MenuStyle.Secondary, bold: true);
        return picture;
    }

    private static GameObject BuildLoading(Transform canvas, out Text? label, float seconds)
    {
        var panel = W.Panel(canvas, "Loading", BottomCenter, new Vector2(1040f, 190f), new Vector2(0f, -90f), active: false);
        label = W.Label(panel.Transform, "LoadingText", "", MenuStyle.BodySize + 4f, TopCenter, new Vector2(960f, 70f),
            new Vector2(0f, 24f), MenuStyle.TextLight, bold: true);

        var bar = W.Bar(panel.Transform, "ProgressTrack", MenuStyle.Primary, BottomCenter, new Vector2(920f, 40f), new Vector2(0f, -36f), 5f);
        var loading = bar.GameObject.AddComponent<LoadingBar>();
        loading.Fill = bar;
        loading.Seconds = seconds;
        return panel.GameObject;
    }
}
