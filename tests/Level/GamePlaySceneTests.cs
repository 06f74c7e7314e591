/*
 * Plays the GamePlay scene in a headless host and checks course and car placement, pausing,
 * retrying, respawning, winning and losing. Load puts the choice of level, car and mode on the
 * GameManager, loads the scene and returns its controller, from which the tests reach cars, levels
 * and panels. Time is advanced by frames, by game seconds or by real seconds; once an outcome has
 * set the time scale to 0, only real seconds move things on.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Tests.Level;

public sealed class GamePlaySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GamePlaySceneTests() => GameBoot.Configure(_host.Runtime);

    public void Dispose() => _host.Dispose();

    private static GameManager GM => GameManager.Instance;

    /// <summary>
    /// Level and car count from 1 while the scene's arrays count from 0: level 3 is Levels[2] and
    /// car 2 is player_cars[1]. The choices must be set before LoadScene, since the scene is built
    /// from them, and exactly one of the two mode flags is 1.
    /// </summary>
    private ZPK_GameController Load(int level, int car = 1, bool career = true)
    {
        GM.CurrentLevel = level;
        GM.CurrentPlayer = car;
        GM.CareerMode = career ? 1 : 0;
        GM.FreeMode = career ? 0 : 1;
        _host.LoadScene("GamePlay");
        _host.Frames(2);
        return GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
    }

    [Fact]
    public void Career_PlacesChosenCarAtItsLevelSpawn_KeepsOnlyThatCourse()
    {
        var c = Load(level: 3, car: 2);
        var handler = c.GetComponent<Player_handler>()!;
        var car = handler.player_cars[1];
        Assert.Same(car, c.PlayerMain);
        Assert.True(car.ActiveSelf);
        Assert.Equal(1, handler.player_cars.Count(x => x.ActiveSelf));
        // The cars not driven are empty stand-ins holding their places.
        Assert.All(handler.player_cars.Where(x => x != car), x => Assert.True(x.Transform.ChildCount == 0 && x.GetComponent<Behaviour>() is null, x.Name));
        Assert.Same(handler.PlayerSpawnPoints[2], c.Levels[2].PrimaryPlayer.SpawnPoint);
        Assert.Equal(handler.player_cars.Length, c.Players.Length);
        // Players and player_cars run in parallel: the same index has to mean the same car in
        // both.
        for (var i = 0; i < c.Players.Length; i++) Assert.Same(handler.player_cars[i], c.Players[i].PlayerObject);
        // Only the chosen course may still have a living object; the other entries stay in the
        // array without one.
        for (var i = 0; i < c.Levels.Length; i++) Assert.Equal(i == 2, EngineObject.Alive(c.Levels[i].LevelObject));
        // Nothing of the other courses or the stunt areas was built: every collider is the played course's, a car's or the ground's.
        var course = c.Levels[2].LevelObject!.Transform;
        Assert.All(GameObject.FindObjectsOfType<RampRush.Engine.Physics.Collider>(true), x => Assert.True(
            x.Transform.Root == course || x.Transform.Root.GameObject.CompareTag("Player") || x.GameObject.Name == "Ground", x.GameObject.Name));
        Assert.Same(car.GetComponent<Manager_game>()!.TargetArrow, c.arrowIndicator);
        Assert.True(c.GetComponent<Player_handler>()!.GarageDoor!.GetComponent<RampRush.Engine.Rendering.Animator>()!.GetBool("isopen"));
        // The arrow is given its target only after some game time, so the check waits for it.
        _host.RunGameSeconds(0.6);
        Assert.Same(c.Levels[2].Objectives[0].FinishPoint!.Transform, c.arrowIndicator!.target);
    }

    [Fact]
    public void FreeDrive_KeepsEveryCourse_SpawnsAtOneOfThePoints()
    {
        var c = Load(level: 1, career: false);
        var handler = c.GetComponent<Player_handler>()!;
        Assert.All(c.Levels, l => Assert.NotEmpty(l.LevelObject!.GetComponentsInChildren<RampRush.Engine.Physics.Collider>()));
        Assert.NotNull(GameObject.Find("Stunt Areas"));
        // Which point is picked is not fixed, so the test asks only that it is one of the list and
        // that the car stands there, with a little room for the frames already run.
        Assert.Contains(handler.spawnPoint!, handler.PlayerSpawnPoints);
        Assert.InRange(System.Numerics.Vector3.Distance(handler.spawnPoint!.Position, c.PlayerMain!.Transform.Position), 0f, 0.1f);
    }

    [Fact]
    public void EscapePausesAndResumes()
    {
        var c = Load(level: 1);
        // The same key does both jobs, so the second press has to work while the time scale is 0.
        _host.Press(RampRush.Engine.Input.Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(c.Game_Elements.PauseMenu!.ActiveSelf);
        _host.Press(RampRush.Engine.Input.Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(c.Game_Elements.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void RetryAfterALoss_ReloadsTheSameLevel()
    {
        var c = Load(level: 2);
        GM.GameLoose(0);
        // Real time, because the loss ends with the time scale at 0, where game seconds would no
        // longer pass.
        _host.RunRealSeconds(3);
        Assert.Equal(0f, Time.TimeScale);
        c.RetryLevel();
        _host.Frames(2);
        // The reload builds a new controller, so it is looked up again by tag; the old reference
        // belongs to the scene that was replaced.
        var again = GameObject.FindWithTag("GameController")!.GetComponent<ZPK_GameController>()!;
        Assert.NotSame(c, again);
        Assert.Equal(2, again.currentLevel);
        Assert.Null(GM.GameStatus);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void DrivingThroughTheFirstGate_MovesRespawnThere_RespawnIsOneBelowAndStill()
    {
        var c = Load(level: 1);
        var handler = c.GetComponent<Player_handler>()!;
        _host.RunGameSeconds(0.6);
        var gate = c.Levels[0].Objectives[0].FinishPoint!;
        var car = c.PlayerMain!;
        var body = car.GetComponent<RampRush.Engine.Physics.Rigidbody>()!;
        // Puts the car on the gate instead of driving it there; the short run that follows lets
        // the gate notice it.
        car.Transform.SetPositionAndRotation(gate.Transform.Position, gate.Transform.Rotation);
        _host.RunGameSeconds(0.1);

        Assert.Same(gate.Transform, handler.spawnPoint);
        // The first gate is behind, so the count stands at 2 and the gate at index 1 is switched
        // on.
        Assert.Equal(2, GM.Objectives);
        Assert.True(c.Levels[0].Objectives[1].FinishPoint!.ActiveSelf);

        // Gives the body a spin first, so that the zero checked below is the respawn's doing.
        body.AngularVelocity = new System.Numerics.Vector3(2f, 3f, 1f);
        handler.ReSpawnCar();
        // Exact equality holds because no frame runs between the respawn and the check, so physics
        // has not moved the car.
        Assert.Equal(gate.Transform.Position - new System.Numerics.Vector3(0f, 1f, 0f), car.Transform.Position);
        Assert.Equal(System.Numerics.Vector3.Zero, body.Velocity);
        Assert.Equal(System.Numerics.Vector3.Zero, body.AngularVelocity);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void WinPanel_PayoutLinesAddUpToTheCoinsCredited_SaysUnlockedOnlyWhenItWas(int unlockedBefore, bool unlocks)
    {
        GM.TimeMode = true;
        var c = Load(level: 2);
        // Winning level 2 opens something new only if no more than 2 was unlocked before; with 5
        // there is nothing left to announce.
        SaveData.Instance.Level = unlockedBefore;
        // Taken before the win, so the difference at the end is what this run credited.
        var before = SaveData.Instance.Gold;
        GM.CollectedCoins = 12;
        // The loop that follows completes tasks until the outcome is decided, so the test need not
        // know how many objectives the level has.
        _host.RunGameSeconds(0.6);
        while (!c.OutcomeDecided) GM.TaskComplete();
        Assert.True(_host.RunUntil(() => Time.TimeScale == 0f, 10));
        // The time scale is 0 by now, so the panel is given real seconds to finish.
        _host.RunRealSeconds(2);

        var panel = c.Game_Elements.LevelComplete!;
        Assert.True(panel.ActiveSelf);
        // Reads a payout line as a number: Single fails if two texts share the name, and Parse
        // fails if the text holds more than the number.
        int Line(string name) => int.Parse(panel.GetComponentsInChildren<RampRush.Engine.UI.Text>().Single(t => t.GameObject.Name == name).Content, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(12, Line("CoinsPicked"));
        Assert.True(Line("BracketCoins") > 0, "timed play pays the bracket");
        Assert.Equal(400, Line("CompletionBonus"));
        // All five lines together must equal the gold added, so a new kind of payout needs its
        // line in this sum too.
        var lines = Line("Earning") + Line("TimeEarning") + Line("CoinsPicked") + Line("BracketCoins") + Line("CompletionBonus");
        Assert.Equal(SaveData.Instance.Gold - before, lines);
        Assert.Equal(unlocks, c.Game_Elements.UnlockNotes.Single().ActiveSelf);
    }

    [Fact]
    public void FallingIntoTheDepths_LosesTheLevel_OnceTheOffCourseCountRunsOut()
    {
        var c = Load(level: 2);
        // The car is held through the 3-2-1 and the run's steps wait for GO.
        Assert.True(_host.RunUntil(() => !c.GetComponent<StartCountdown>()!.Counting, 4));
        var abyss = c.Levels[1].LevelObject!.GetComponentsInChildren<RampRush.Engine.Physics.Collider>()
            .First(x => x.CompareTag("GameOver"));
        // Places the car inside the GameOver collider. The loss comes only when the off-course
        // count has run out, hence the wait of CountSeconds plus one second to spare.
        c.PlayerMain!.Transform.Position = abyss.Transform.Position;
        Assert.True(_host.RunUntil(() => c.OutcomeDecided, RampRush.Racing.OffCourseCount.CountSeconds + 1));
        Assert.Equal("Loose", GM.GameStatus);
        _host.RunRealSeconds(2);
        Assert.True(c.Game_Elements.LevelFailed!.ActiveSelf);
    }
}
