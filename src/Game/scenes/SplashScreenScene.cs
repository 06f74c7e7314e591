using RampRush.Engine.Core;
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
    }
}
