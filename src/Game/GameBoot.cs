using RampRush.Engine.Core;
using RampRush.Sdk.Crash;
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
        ConsentScene.Register(runtime.Scenes);
        SplashScreenScene.Register(runtime.Scenes);
        MainMenuScene.Register(runtime.Scenes);
        LevelSelectionScene.Register(runtime.Scenes);
        PlayerSelectionScene.Register(runtime.Scenes);
        ProvingGroundScene.Register(runtime.Scenes);
        GamePlayScene.Register(runtime.Scenes);
        TutorialScene.Register(runtime.Scenes);
    }
}
