using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.State;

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

        BuildScreen();
    }

    private static void BuildScreen()
    {
        var canvas = Ui.Canvas("SplashCanvas");
        Ui.Image(canvas, "Background", Color.Hex("#0B1224"));
        var title = Ui.Text(canvas, "GameName", "RAMPRUSH", 168f, UiTheme.Accent, bold: true);
        title.Shadow = true;
        title.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 220f), new Vector2(0f, -60f));
        var tagline = Ui.Text(canvas, "Tagline", "SKY-HIGH STUNT DRIVING", UiTheme.HeadingSize, UiTheme.Secondary, bold: true);
        tagline.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), new Vector2(0f, 90f));
        var loading = Ui.Text(canvas, "Loading", "Loading...", UiTheme.BodySize, UiTheme.TextMuted);
        loading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -80f));
    }
}
