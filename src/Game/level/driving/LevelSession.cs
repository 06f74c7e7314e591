using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Level.Driving;

/// <summary>
/// A career level (or a level file of the player's own) running headless in a fresh process with the autopilot at the
/// wheel and timed play on: the core of validate-levels, its test and the level benchmarks.
/// </summary>
public sealed class LevelSession : IDisposable
{
    private readonly int _goldBefore;

    /// <summary>Starts the level; <paramref name="frameSeconds"/> is the host's frame length (one physics step by default).</summary>
    public LevelSession(int level, int car = 1, float frameSeconds = Clock.FixedStep)
        : this(level, () => PrepareCareer(level, car, timed: true), frameSeconds) { }

    /// <summary>Plays the player's level file <paramref name="playerLevelFile"/>, alone in its world.</summary>
    public LevelSession(string playerLevelFile, int car = 1)
        : this(PlayerLevels.PlayNumber, () => PlayerLevels.Prepare(playerLevelFile, car, timed: true), Clock.FixedStep) { }

    private LevelSession(int level, Action prepare, float frameSeconds)
    {
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        GameBoot.Configure(Host.Runtime);
        AutopilotDirector.Install(Host.Runtime);
        GameStartup.InitializeIfNeeded();
        prepare();
        _goldBefore = SaveData.Instance.Gold;
        Host.LoadScene(nameof(Scenes.GamePlay));
        Controller = GameObject.FindObjectOfType<ZPK_GameController>();
        Course = GameObject.FindObjectsOfType<LevelCourse>(true).Find(c => c.Number == level);
        StartTime = Host.Clock.GameTime;
    }

    /// <summary>Chooses a career level and car for the next gameplay scene, as the selection screens would.</summary>
    public static void PrepareCareer(int level, int car = 1, bool timed = false)
    {
        var gm = GameManager.Instance;
        gm.CurrentLevel = level;
        gm.CurrentPlayer = car;
        gm.CareerMode = 1;
        gm.FreeMode = 0;
        gm.TimeMode = timed || gm.TimeMode;
        gm.SessionStatus = 1;
        gm.PlayerLevelFile = null;
    }

    public HeadlessHost Host { get; }
    public ZPK_GameController? Controller { get; }
    public LevelCourse? Course { get; }
    public double StartTime { get; }
    public bool Loaded => Controller is not null && Course is not null;
    public bool Decided => Controller?.OutcomeDecided ?? false;
    public bool Won => Controller is { OutcomeDecided: true, IsWon: true };
    public double GameSeconds => Host.Clock.GameTime - StartTime;
    public int CoinsPaid => SaveData.Instance.Gold - _goldBefore;
    public Autopilot? Pilot => GameObject.FindObjectOfType<AutopilotDirector>()?.Current;

    /// <summary>Plays until the outcome is decided or the game time runs out; false when undecided.</summary>
    public bool PlayToOutcome(double maxGameSeconds)
    {
        while (Loaded && !Decided && GameSeconds < maxGameSeconds && !Host.Runtime.QuitRequested) Host.Frame();
        return Decided;
    }

    /// <summary>Lets the result routine pay its second amount: runs until the game freezes after the result panel.</summary>
    public void FinishResult() => Host.RunUntil(() => Controller?.Phase == LevelPhase.Frozen, 30);

    public void Dispose() => Host.Dispose();
}
