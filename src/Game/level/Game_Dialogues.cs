using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Level;

/// <summary>The level's user interface: HUD, controls, result and menu panels, and the labels the controller writes.</summary>
public sealed class Game_Dialogues
{
    public GameObject? HudUI;
    public GameObject? ControlsUI;
    public GameObject? LevelComplete;
    public GameObject? FinalComplete;
    public GameObject? LevelFailed;
    public GameObject? ReasonObject;
    public Image? GameOverLogo;
    public Text? GameOverText;
    public GameObject? GameExit;
    public GameObject? PauseMenu;
    public GameObject? HelpScreen;
    public GameObject? LoadingScreen;

    /// <summary>Container of the clock; active only while the clock runs.</summary>
    public GameObject? Timer;
    public Text? Timer_txt;
    public Text? InstructionText;
    public Text? Earning;
    public Text? f_Earning;
    public Text? time_Earning;
    public Text? f_time_Earning;

    /// <summary>The win panels' other payout lines, written at the win: coins picked up, bracket coins, completion bonus.</summary>
    public List<Text> CoinsPicked = new();
    public List<Text> BracketCoins = new();
    public List<Text> CompletionBonus = new();

    /// <summary>Notes on the win panels shown only when the win unlocked a level.</summary>
    public List<GameObject> UnlockNotes = new();
}
