using RampRush.Engine.Core;
using RampRush.Sdk.Crash;
using RampRush.ProvingGround;
using RampRush.SceneBuilders;
using RampRush.State;

namespace RampRush;

/// <summary>Sets up a runtime for the game: its scenes and systems. Used by the entry point, the tests and the benchmarks.</summary>
public static class GameBoot
{
    /// <summary>The scene a normal launch starts in.</summary>
    public static string FirstScene => ConsentScene.Name;

    public static void Configure(EngineRuntime runtime)
    {
        Crashlytics.Install(runtime.Platform.DataFolder);
        SaveOnQuit.Install(runtime);
        GameSettings.Install(runtime);
        RampRush.Menus.DeviceNotice.Install(runtime);
        runtime.Scenes.LoadingOverlay = RampRush.Menus.MenuKit.SwitchRing;
        foreach (var (_, register) in GameScenes) register(runtime.Scenes);
    }

    /// <summary>The names of the game's scenes in build order, as --scene takes them.</summary>
    public static IEnumerable<string> SceneNames => GameScenes.Select(s => s.Name);

    private static readonly (string Name, Action<SceneManager> Register)[] GameScenes =
    [
        (ConsentScene.Name, ConsentScene.Register),
        (nameof(Scenes.SplashScreen), SplashScreenScene.Register),
        (nameof(Scenes.MainMenu), MainMenuScene.Register),
        (nameof(Scenes.LevelSelection), LevelSelectionScene.Register),
        (nameof(Scenes.PlayerSelection), PlayerSelectionScene.Register),
        (ProvingGroundScene.Name, ProvingGroundScene.Register),
        (nameof(Scenes.GamePlay), GamePlayScene.Register),
        (TutorialScene.Name, TutorialScene.Register),
        (RampRush.Editor.Screen.LevelEditorScene.Name, RampRush.Editor.Screen.LevelEditorScene.Register),
    ];
}
