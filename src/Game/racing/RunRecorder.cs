using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.State;
using RampRush.Vehicle;
using RampRush.Vehicles;
using RampRush.Level.World;

namespace RampRush.Racing;

/// <summary>
/// Keeps the run's time in physics steps from the level start, the time at each finish point passed and the split
/// against the best run, records the car's pose every step (for the ghost and the replay) and the last ten seconds
/// of state for the rewind (the off-course count among it). Works right after each physics step, when the step's gates
/// and coins have been counted.
/// While the rewind is held the car is kinematic and put back one step per step; released, the car gets its full
/// state back and the run goes on from there. A decided level is never rewound.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    /// <summary>How far back the rewind reaches, seconds.</summary>
    public const float RewindSeconds = 10f;

    /// <summary>How long a split stays on screen, seconds of game time.</summary>
    public const float SplitShowSeconds = 4f;

    private const int Capacity = (int)(RewindSeconds * PoseTrack.StepsPerSecond) + 1;

    public ZPK_GameController? Controller;
    public Player_handler? Handler;
    public OffCourseCount? OffCourse;

    /// <summary>No time runs and nothing is recorded (a replay is shown instead).</summary>
    public bool Watching;

    private readonly float[] _splits = new float[BestTimes.MaxSplits];
    private RingBuffer<RewindFrame>? _frames;
    private CoinPickup[] _coins = [];
    private GameObject? _carObject;
    private Rigidbody? _body;
    private CarController? _car;
    private NosBoost? _nitro;
    private bool _rewinding;
    private long _firstFrame;

    // The first decided run of a process is logged, the one a script or test launched: a long session's log stays short.
    private static bool _runLogged;

    static RunRecorder() => EngineRuntime.OnProcessReset(() => _runLogged = false);

    /// <summary>Physics steps of the run so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Seconds of the run so far.</summary>
    public float Seconds => Steps / PoseTrack.StepsPerSecond;

    /// <summary>Finish points passed.</summary>
    public int Reached { get; private set; }

    /// <summary>The car's pose at every step of this run.</summary>
    public PoseTrack Track { get; } = new();

    /// <summary>The best run of this level (with any car) when the level started, or null: the splits and the ghost go against it.</summary>
    public RunResult? Best { get; private set; }

    /// <summary>Car number (1 and up) of the car driven.</summary>
    public int Car { get; private set; }

    /// <summary>The last split: its finish point (0-based), seconds against the best (negative is ahead), when shown.</summary>
    public int SplitIndex { get; private set; } = -1;

    public float? SplitDelta { get; private set; }

    /// <summary>Counts the splits shown, so a finish point passed again after a rewind shows again.</summary>
    public int SplitSerial { get; private set; }
    public double SplitShownAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The run once decided (won or lost), or null while it goes on.</summary>
    public RunResult? LastRun { get; private set; }

    /// <summary>The level's medal times, or null when it has none.</summary>
    public MedalTimes? Medals => Controller?.CurrentLevelData?.Medals;

    /// <summary>The decided run beat the best of its level and car.</summary>
    public bool IsNewBest { get; private set; }

    /// <summary>Time runs backwards now.</summary>
    public bool Rewinding => _rewinding;

    /// <summary>Seconds of play the rewind can take back now.</summary>
    public float RewindAvailable => _frames is { Count: > 1 } f ? (f.Count - 1) / PoseTrack.StepsPerSecond : 0f;

    /// <summary>Seconds at finish point <paramref name="index"/> (0-based) of this run.</summary>
    public float Split(int index) => _splits[Math.Clamp(index, 0, _splits.Length - 1)];

    /// <summary>Starts after the level controller placed the car.</summary>
    protected override void Start() => StartRoutine(Record());

    private IEnumerator<Wait> Record()
    {
        while (!Bind()) yield return Wait.FixedStep;
        Capture(_frames!.Push());
        Track.Add(_carObject!.Transform.Position, _carObject.Transform.Rotation);
        while (true)
        {
            yield return Wait.FixedStep;
            AfterStep();
        }
    }

    private bool Bind()
    {
        if (Controller?.PlayerMain is not { } car || car.GetComponent<Rigidbody>() is not { } body || !new BodySnapshot().Capture(body))
            return false;
        _carObject = car;
        _body = body;
        _car = car.GetComponent<CarController>();
        _firstFrame = Time.FrameCount;
        _nitro = car.GetComponent<NosBoost>();
        var cars = Handler?.player_cars ?? [];
        Car = Math.Max(0, Array.IndexOf(cars, car)) + 1;
        var root = GameManager.Instance.CareerMode == 1 ? Controller.CurrentLevelData?.LevelObject : null;
        var coins = root is not null ? root.GetComponentsInChildren<CoinPickup>(true) : GameObject.FindObjectsOfType<CoinPickup>(true);
        _coins = [.. coins.Where(EngineObject.Alive)];
        _frames = new RingBuffer<RewindFrame>(Capacity, () => new RewindFrame(_coins.Length));
        if (IsTimedRun) Best = BestTimes.Current.BestOfLevel(Controller.currentLevel, PlayerLevels.PlayingKey);
        return true;
    }

    /// <summary>Career play with finish points: the runs that have times and bests.</summary>
    public bool IsTimedRun => GameManager.Instance.CareerMode == 1 && Controller?.CurrentLevelData is { Objectives.Length: > 0 };

    private void AfterStep()
    {
        if (Watching || Controller is null || _frames is null) return;
        if (Controller.Phase == LevelPhase.Counting)
        {
            // The run starts at GO: until then the car's pose on the line is the run's first, and the rewind's.
            _frames.Clear();
            Capture(_frames.Push());
            Track.Truncate(0);
            Track.Add(_carObject!.Transform.Position, _carObject.Transform.Rotation);
            return;
        }
        var decided = Controller.OutcomeDecided;
        if (!decided && DrivingActions.Current.Rewind.Held && (_rewinding || _frames.Count > 1))
        {
            StepBack();
            return;
        }
        if (_rewinding)
        {
            Release();
            return;
        }
        if (LastRun is not null) return;
        Steps++;
        CountSplits();
        if (Controller.OutcomeDecided)
        {
            Track.Add(_carObject!.Transform.Position, _carObject.Transform.Rotation);
            Finish();
        }
        else RecordStep();
    }

    /// <summary>The recording a physics step costs: the car's pose for the ghost and the state for the rewind.</summary>
    internal void RecordStep()
    {
        Track.Add(_carObject!.Transform.Position, _carObject.Transform.Rotation);
        Capture(_frames!.Push());
    }

    /// <summary>One step of the rewind: the newest state is dropped and the one before it shown (the car held still).</summary>
    internal void StepBack()
    {
        if (!_rewinding)
        {
            _rewinding = true;
            _body!.IsKinematic = true;
        }
        if (_frames!.Count > 1) _frames.DropLatest();
        Apply(_frames.Latest, still: true);
    }

    /// <summary>Play goes on from the state shown, with the car's full state back.</summary>
    internal void Release()
    {
        _rewinding = false;
        _body!.IsKinematic = false;
        Apply(_frames!.Latest, still: false);
    }

    private void CountSplits()
    {
        var c = Controller!;
        var total = c.CurrentLevelData?.Objectives.Length ?? 0;
        if (!IsTimedRun) return;
        var reached = c.IsWon ? total : Math.Clamp(c.FinishCount - 1, 0, total);
        while (Reached < reached && Reached < _splits.Length)
        {
            _splits[Reached] = Seconds;
            SplitIndex = Reached;
            SplitDelta = Best is { } best && Reached < best.Splits.Length ? Seconds - best.Splits[Reached] : null;
            SplitShownAt = Time.GameTime;
            SplitSerial++;
            Reached++;
        }
    }

    private void Finish()
    {
        var c = Controller!;
        var result = new RunResult
        {
            Level = c.currentLevel,
            LevelFile = PlayerLevels.PlayingKey,
            Car = Car,
            Total = Seconds,
            Splits = _splits[..Reached],
            Ghost = Track.Copy(),
            Medal = c.IsWon && IsTimedRun && Medals is { } medals ? medals.For(Seconds) : Medal.None,
        };
        LastRun = result;
        if (c.IsWon && IsTimedRun) IsNewBest = BestTimes.Current.Submit(result);
        if (_runLogged) return;
        _runLogged = true;
        Log.Info(RunOverLine(c.currentLevel, c.IsWon, Steps, Time.FrameCount - _firstFrame, _carObject!.Transform.Position,
            _carObject.Transform.Rotation));
    }

    /// <summary>
    /// The log line of a decided run: its steps, the frames drawn meanwhile and the car's pose at the deciding step, precise
    /// enough to tell two runs of the same inputs apart (scripts and tests compare runs by it).
    /// </summary>
    public static string RunOverLine(int level, bool won, int steps, long frames, Vector3 p, Quaternion q) => FormattableString.Invariant(
        $"Run over: level {level} {(won ? "won" : "lost")} after {steps} steps ({steps / PoseTrack.StepsPerSecond:0.00} s) in {frames} frames, car at ({p.X:0.0000}, {p.Y:0.0000}, {p.Z:0.0000}) turned ({q.X:0.000000}, {q.Y:0.000000}, {q.Z:0.000000}, {q.W:0.000000})");

    private void Capture(RewindFrame f)
    {
        var c = Controller!;
        f.Body.Capture(_body!);
        f.Car = _car?.State ?? default;
        f.Nitro = _nitro?.nitroCapacity ?? 0f;
        f.Steps = Steps;
        f.Reached = Reached;
        f.FinishCount = c.FinishCount;
        f.LevelTime = c.LevelTime;
        f.Objectives = GameManager.Instance.Objectives;
        f.CollectedCoins = GameManager.Instance.CollectedCoins;
        f.SpawnPoint = Handler?.spawnPoint;
        f.OffCourseSince = OffCourse?.EnteredAt ?? -1;
        for (var i = 0; i < _coins.Length; i++) f.CoinActive[i] = EngineObject.Alive(_coins[i]) && _coins[i].GameObject.ActiveSelf;
    }

    private void Apply(RewindFrame f, bool still)
    {
        var c = Controller!;
        f.Body.Restore(_body!, still);
        if (!still && _car is not null) _car.State = f.Car;
        if (_nitro is not null) _nitro.nitroCapacity = f.Nitro;
        Steps = f.Steps;
        Reached = f.Reached;
        Track.Truncate(Steps + 1);
        if (SplitIndex >= Reached) SplitShownAt = double.NegativeInfinity;
        c.LevelTime = f.LevelTime;
        GameManager.Instance.Objectives = f.Objectives;
        c.ObjectivesLeft = f.Objectives;
        GameManager.Instance.CollectedCoins = f.CollectedCoins;
        if (Handler is not null) Handler.spawnPoint = f.SpawnPoint;
        if (OffCourse is not null) OffCourse.EnteredAt = f.OffCourseSince;
        if (c.FinishCount != f.FinishCount) ShowFinishPoint(c, f.FinishCount);
        for (var i = 0; i < _coins.Length; i++)
            if (EngineObject.Alive(_coins[i]) && _coins[i].GameObject.ActiveSelf != f.CoinActive[i]) _coins[i].GameObject.SetActive(f.CoinActive[i]);
    }

    /// <summary>Shows the finish point that was active and points the arrow at it again.</summary>
    private static void ShowFinishPoint(ZPK_GameController c, int finishCount)
    {
        c.FinishCount = finishCount;
        var objectives = c.CurrentLevelData?.Objectives ?? [];
        for (var i = 0; i < objectives.Length; i++)
        {
            var active = i == finishCount - 1;
            if (objectives[i].FinishPoint is { } point && point.ActiveSelf != active) point.SetActive(active);
            if (active && c.arrowIndicator is { } arrow && objectives[i].FinishPoint is { } target)
            {
                arrow.target = target.Transform;
                if (!arrow.GameObject.ActiveSelf && GameManager.Instance.CareerMode == 1) arrow.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>The car's pose where it is drawn this frame, on the run's step clock (for the ghost beside it).</summary>
    public float DrawnStep => Math.Max(0f, Steps - 1 + EngineRuntime.Current.Clock.StepBlend);

    internal Vector3 CarPosition => _carObject?.Transform.Position ?? Vector3.Zero;
}
