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

        BuildScreen(splash.WaitTime);
    }

    private static void BuildScreen(float seconds)
    {
        var canvas = Ui.Canvas("SplashCanvas");
        // Deep navy fading darker toward the bottom, with a soft glow behind the name.
        Ui.Image(canvas, "Background", Color.White, Texture.Generate("SplashSky", 4, 128,
            (_, v) => Color.Lerp(Color.Hex("#1A2A55"), Color.Hex("#070B18"), v)));
        var glow = Ui.Image(canvas, "Glow", Color.Hex("#3F8FE8").WithAlpha(0.22f), Texture.Disc(Color.White, 128, 1f));
        glow.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1500f, 900f), new Vector2(0f, -60f));
        var title = Ui.Text(canvas, "GameName", "RAMPRUSH", 168f, UiTheme.Accent, bold: true);
        title.Shadow = true;
        title.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 220f), new Vector2(0f, -60f));
        var tagline = Ui.Text(canvas, "Tagline", "SKY-HIGH STUNT DRIVING", UiTheme.HeadingSize, UiTheme.Secondary, bold: true);
        tagline.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), new Vector2(0f, 90f));
        var loading = Ui.Text(canvas, "Loading", "Loading...", UiTheme.BodySize, UiTheme.TextMuted);
        loading.Rect().Place(new Vector2(0.5f, 1f), new Vector2(800f, 60f), new Vector2(0f, -150f));

        var track = Ui.Image(canvas, "ProgressTrack", Color.Hex("#0B1226").WithAlpha(0.9f));
        track.CornerRadius = 14f;
        track.BorderWidth = 2f;
        track.BorderColor = UiTheme.PanelBorder;
        track.Rect().Place(new Vector2(0.5f, 1f), new Vector2(720f, 28f), new Vector2(0f, -100f));
        var fill = Ui.Image(track, "ProgressFill", UiTheme.Accent);
        fill.CornerRadius = 14f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Rect().Stretch(3f, 3f, 3f, 3f);
        var bar = track.GameObject.AddComponent<LoadingBar>();
        bar.Fill = fill;
        bar.Seconds = seconds;
    }
}
