namespace RampRush.State;

/// <summary>The game's scenes; a scene is loaded by the text of its member's name.</summary>
public enum Scenes
{
    SplashScreen = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
