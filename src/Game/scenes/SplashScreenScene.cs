using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;
using RampRush.State;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.SceneBuilders;

/// <summary>The start-up scene: the framework splash, moving on to the main menu, and the process-wide deferred runner.</summary>
public static class SplashScreenScene
{
    public static void Register(SceneManager scenes) => scenes.Register(nameof(Scenes.SplashScreen), Build);

    private static void Build(Scene scene)
    {
        var splash = new GameObject("SplashScreen").AddComponent<ZPK_SplashScreen>();
        splash.NextScene = Scenes.MainMenu;
        splash.WaitTime = 2f;

        // Survives every later scene; a copy another scene brings along removes itself.
        new GameObject(nameof(CoroutineRunner)).AddComponent<CoroutineRunner>();

        BuildScreen(splash.WaitTime);
    }

    private static void BuildScreen(float seconds)
    {
        var kit = MenuKit.Shared;
        var canvas = kit.Canvas("SplashCanvas").Transform;
        // Deep navy fading darker toward the bottom, with a soft glow behind the name.
        kit.Image(canvas, "Background", Color.White, Texture.Generate("SplashSky", 4, 128,
            (_, v) => Color.Lerp(Color.Hex("#1A2A55"), Color.Hex("#070B18"), v)));
        kit.Image(canvas, "Glow", Color.Hex("#3F8FE8").WithAlpha(0.22f), Center, new Vector2(1500f, 900f), new Vector2(0f, -60f),
            Texture.Disc(Color.White, 128, 1f));
        kit.Label(canvas, "GameName", "RAMPRUSH", 168f, Center, new Vector2(1400f, 220f), new Vector2(0f, -60f), MenuStyle.Primary, bold: true);
        kit.Label(canvas, "Tagline", "SKY-HIGH STUNT DRIVING", 56f, Center, new Vector2(1400f, 80f), new Vector2(0f, 90f),
            MenuStyle.Secondary, bold: true).Shadow = false;
        kit.Label(canvas, "Loading", "Loading...", MenuStyle.BodySize, BottomCenter, new Vector2(800f, 60f), new Vector2(0f, -150f),
            MenuStyle.TextMuted).Shadow = false;

        var fill = kit.Bar(canvas, "ProgressTrack", MenuStyle.Primary, BottomCenter, new Vector2(720f, 28f), new Vector2(0f, -100f), 3f);
        var bar = fill.GameObject.AddComponent<LoadingBar>();
        bar.Fill = fill;
        bar.Seconds = seconds;
    }
}
