/*
 * Builds by hand what a loaded scene would otherwise supply, so that level rules can be tested
 * without one. The constructor creates the objects, links them to Controller and Handler and
 * initialises the game; Start then writes the player's choices and runs the first frame. Changes
 * to the clock, rewards or PlayableLevels belong between those two steps, before the controller
 * begins the level. Dispose ends the host in which these objects live.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Level;

/// <summary>
/// A level controller on a handful of plain objects: a few levels of a few finish points each, three cars,
/// the panels and labels the controller writes. Fill the game-wide state, then <see cref="Start"/>.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    /// <summary>
    /// As a field initialiser this runs before the constructor body, which needs the host for its
    /// first GameObject.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly ZPK_GameController Controller;
    public readonly Player_handler Handler;
    public readonly List<GameObject> Cars = new();
    public readonly List<ArrowLookAt> Arrows = new();
    public readonly List<Transform> Spawns = new();

    /// <summary>
    /// The clock is given in seconds and split for the level data: 90 becomes 1 minute and 30
    /// seconds.
    /// </summary>
    public LevelFixture(int levels = 3, int objectives = 3, int cars = 3, bool timed = false, int clockSeconds = 60)
    {
        new GameObject("SFXController");
        var root = new GameObject("GameController") { Tag = "GameController" };
        Controller = root.AddComponent<ZPK_GameController>();
        Handler = root.AddComponent<Player_handler>();
        Controller.NextScene = Scenes.GamePlay;
        Controller.PreviousScene = Scenes.MainMenu;

        var players = new List<Player_Attributes>();
        for (var c = 0; c < cars; c++)
        {
            // Cars and their arrows are made inactive, so a test that finds one active knows the
            // controller switched it on.
            var car = new GameObject("Car" + (c + 1), active: false) { Tag = "Player" };
            var arrow = new GameObject("Arrow", false, car.Transform).AddComponent<ArrowLookAt>();
            car.AddComponent<Manager_game>().TargetArrow = arrow;
            Cars.Add(car);
            Arrows.Add(arrow);
            players.Add(new Player_Attributes { PlayerObject = car, PlayerControls = new GameObject("Controls" + c).AddComponent<CanvasGroup>() });
        }
        Controller.Players = players.ToArray();
        Handler.player_cars = Cars.ToArray();

        var data = new List<Level_Data>();
        for (var l = 0; l < levels; l++)
        {
            var spawn = new GameObject("Spawn" + (l + 1)).Transform;
            // Levels lie 100 apart along X and their gates 50 apart along Z, so nothing shares a
            // place: the third gate of level 2 is at (100, 3, 150).
            spawn.Position = new Vector3(100f * l, 5f, 0f);
            Spawns.Add(spawn);
            var level = new Level_Data
            {
                LevelObject = new GameObject("Level" + (l + 1)),
                PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = spawn },
                isTimeBased = timed,
                Minutes = clockSeconds / 60,
                Seconds = clockSeconds % 60,
            };
            var list = new List<Objectives_Info>();
            for (var o = 0; o < objectives; o++)
            {
                var finish = new GameObject($"Finish{l + 1}_{o + 1}") { Tag = "CheckPoint" };
                finish.Transform.Position = new Vector3(100f * l, 3f, 50f * (o + 1));
                list.Add(new Objectives_Info { FinishPoint = finish, Instruction = "Reach gate " + (o + 1) });
            }
            level.Objectives = list.ToArray();
            data.Add(level);
        }
        Controller.Levels = data.ToArray();
        // The handler gets the same spawn transforms that the levels refer to, in level order, so
        // index 0 is level 1 in both.
        Handler.PlayerSpawnPoints = Spawns.ToArray();

        var ui = Controller.Game_Elements;
        ui.HudUI = new GameObject("Hud");
        ui.ControlsUI = new GameObject("Controls");
        ui.LevelComplete = new GameObject("LevelComplete");
        ui.FinalComplete = new GameObject("FinalComplete");
        ui.LevelFailed = new GameObject("LevelFailed");
        ui.PauseMenu = new GameObject("Pause");
        ui.LoadingScreen = new GameObject("Loading");
        ui.Timer = new GameObject("Timer");
        // The text is a child of Timer, so hiding Timer hides the digits too.
        ui.Timer_txt = new GameObject("TimerText", true, ui.Timer.Transform).AddComponent<Text>();
        ui.Earning = new GameObject("Earning").AddComponent<Text>();
        ui.time_Earning = new GameObject("TimeEarning").AddComponent<Text>();
        ui.f_Earning = new GameObject("FEarning").AddComponent<Text>();
        ui.f_time_Earning = new GameObject("FTimeEarning").AddComponent<Text>();
        Controller.SFX_Elements.CountDown = new GameObject("CountDown");

        // The start-up step proper, so saves during play write the record loaded from the (new) file.
        GameStartup.InitializeGame();
    }

    public static GameManager GM => GameManager.Instance;

    /// <summary>
    /// Left null, free becomes the opposite of career. Passing false for both gives a level in
    /// neither mode, which career alone cannot express. The single frame at the end is the
    /// controller's first, so a timed level has already lost one second when this returns: a 20
    /// second clock reads 00:19.
    /// </summary>
    public ZPK_GameController Start(int level = 1, int car = 1, bool career = true, bool timeMode = false, bool? free = null)
    {
        GM.CurrentLevel = level;
        GM.CurrentPlayer = car;
        GM.CareerMode = career ? 1 : 0;
        GM.FreeMode = (free ?? !career) ? 1 : 0;
        GM.TimeMode = timeMode;
        Host.Frame();
        return Controller;
    }

    /// <summary>
    /// Numbers count from 1 here and in Finish, as in GM.CurrentLevel; 0 would index before the
    /// array and throw.
    /// </summary>
    public Level_Data Level(int number) => Controller.Levels[number - 1];

    public GameObject Finish(int level, int objective) => Level(level).Objectives[objective - 1].FinishPoint!;

    /// <summary>
    /// Compares the whole text of a log line, so a message with anything added does not match.
    /// Count does the same and shows whether a message was repeated.
    /// </summary>
    public bool LoggedExactly(string text) => Host.Log.Lines.Any(l => l.Text == text);

    public int Count(string text) => Host.Log.Lines.Count(l => l.Text == text);

    public void Dispose() => Host.Dispose();
}
