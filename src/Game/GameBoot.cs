using RampRush.Engine.Core;
using RampRush.SceneBuilders;

namespace RampRush;

/// <summary>Sets up a runtime for the game: its scenes and systems. Used by the entry point, the tests and the benchmarks.</summary>
public static class GameBoot
{
    /// <summary>The scene a normal launch starts in.</summary>
    public static string FirstScene => "SplashScreen";

    public static void Configure(EngineRuntime runtime)
    {
        SplashScreenScene.Register(runtime.Scenes);
        PlayerSelectionScene.Register(runtime.Scenes);
    }
}
