/*
 * Checks the order in which the runtime calls a Behaviour's hooks and how its timers and routines
 * follow game time, real time, disabling and errors. Recorder writes each hook down, while Looper
 * and EarlyStarter count steps of repeated work. The tests drive the headless host by frames or by
 * real seconds and then compare the recorded calls or counts. Routine tests rely on StartRoutine
 * running the first step before it returns.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_RunInLifecycleOrder()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        _host.Frame();
        // Only marks the object, so the second frame still runs its step, Update and LateUpdate
        // before OnDisable and OnDestroy.
        EngineObject.Destroy(r.GameObject);
        _host.Frame();
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"],
            r.Calls);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void InactiveObject_WakesOnFirstActivation()
    {
        var go = new GameObject("g", active: false);
        var r = go.AddComponent<Recorder>();
        _host.Frame();
        // A component on an inactive object has not even had Awake; both Awake and OnEnable come
        // with the first activation.
        Assert.Empty(r.Calls);
        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
    }

    [Fact]
    public void DisabledBeforeItsFirstFrame_StartsOnceWhenEnabledFramesLater()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        r.Enabled = false;
        _host.Frames(3);
        // Awake and OnEnable ran inside AddComponent, before the component was disabled. Start was
        // still owed and three frames did not run it.
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], r.Calls);
        r.Enabled = true;
        // Enabling twice before the next frame must not queue Start twice; the list below holds a
        // single one.
        r.Enabled = false;
        r.Enabled = true;
        _host.Frame();
        Assert.Equal(
            ["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"],
            r.Calls);
    }

    /// <summary>
    /// Runs three one-second timers side by side: a repeated call, a routine on game time and a
    /// routine on real time.
    /// </summary>
    private sealed class Looper : Behaviour
    {
        public int GameSteps;
        public int RealSteps;
        public int Calls;

        private void Tick() => Calls++;

        protected internal override void Start()
        {
            InvokeRepeating(Tick, 1f, 1f);
            StartRoutine(Steps(() => Wait.ForSeconds(1f), () => GameSteps++));
            StartRoutine(Steps(() => Wait.ForRealSeconds(1f), () => RealSteps++));
        }

        /// <summary>
        /// The wait is made anew on each round through the function, so each one counts its second
        /// from the moment it is yielded.
        /// </summary>
        private static IEnumerator<Wait> Steps(Func<Wait> wait, Action step)
        {
            while (true)
            {
                yield return wait();
                step();
            }
        }
    }

    [Fact]
    public void TimeScaleZero_FreezesGameWaitsAndCallsButNotRealWaits()
    {
        var l = new GameObject("l").AddComponent<Looper>();
        // The extra 0.1 keeps the second tick clear of the edge: ticks fall near 1 and 2 seconds.
        _host.RunRealSeconds(2.1);
        Assert.Equal(2, l.GameSteps);
        Assert.Equal(2, l.RealSteps);
        Assert.Equal(2, l.Calls);
        Time.TimeScale = 0f;
        // Real time reaches 5.3 seconds, which gives five real steps, while game time stays at
        // 2.1.
        _host.RunRealSeconds(3.2);
        Assert.Equal(2, l.GameSteps);
        Assert.Equal(5, l.RealSteps);
        Assert.Equal(2, l.Calls);
        Time.TimeScale = 1f;
        // Game time goes on from 2.1 to 3.1 and passes the third tick; the frozen time is not made
        // up for.
        _host.RunRealSeconds(1.0);
        Assert.Equal(3, l.GameSteps);
        Assert.Equal(3, l.Calls);
    }

    [Fact]
    public void Routine_FirstStepRunsInsideStartCall_AndStopsOnDisable()
    {
        var go = new GameObject("g");
        var b = go.AddComponent<Recorder>();
        var steps = 0;
        IEnumerator<Wait> R()
        {
            steps++;
            yield return Wait.NextFrame;
            steps++;
            yield return Wait.NextFrame;
            steps++;
        }
        var routine = b.StartRoutine(R());
        // The code up to the first yield has already run, without any frame.
        Assert.Equal(1, steps);
        _host.Frame();
        Assert.Equal(2, steps);
        // Disabling ends the routine for good: its third step never runs and the handle reports
        // done.
        b.Enabled = false;
        _host.Frames(3);
        Assert.Equal(2, steps);
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Covers both ways a run can end, by itself or through Stop. In either case the old handle
    /// must stay tied to its own run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineHandle_OnceItsRunIsOver_NeitherStopsNorWaitsOnTheRoutineThatReusesItsRecord(bool stopped)
    {
        var b = new GameObject("g").AddComponent<Recorder>();
        var laterSteps = 0;
        IEnumerator<Wait> Short()
        {
            yield return Wait.NextFrame;
        }
        IEnumerator<Wait> Long()
        {
            while (true)
            {
                laterSteps++;
                yield return Wait.NextFrame;
            }
        }
        var waitedOn = false;
        IEnumerator<Wait> Waiter(Routine other)
        {
            yield return Wait.For(other);
            waitedOn = true;
        }

        var first = b.StartRoutine(Short());
        if (stopped) first.Stop();
        _host.Frames(2);
        Assert.True(first.IsDone);

        // The finished record is the next one handed out.
        var later = b.StartRoutine(Long());
        // A stale handle: if it still reached the shared record, this would stop the Long routine.
        first.Stop();
        // Waiting on the finished run must end at once; waiting on the reused record would never
        // end, as Long loops forever.
        b.StartRoutine(Waiter(first));
        _host.Frames(3);

        Assert.False(later.IsDone);
        Assert.True(first.IsDone);
        // One step inside StartRoutine and one for each of the three frames.
        Assert.Equal(4, laterSteps);
        Assert.True(waitedOn);
    }

    private sealed class EarlyStarter : Behaviour
    {
        public int Steps;

        /// <summary>
        /// Awake comes before OnEnable, so the routine starts while the component is still being
        /// woken and must not be dropped by that.
        /// </summary>
        protected internal override void Awake() => StartRoutine(Count());

        private IEnumerator<Wait> Count()
        {
            while (true)
            {
                Steps++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Routine_StartedInAwake_Runs()
    {
        var e = new GameObject("e").AddComponent<EarlyStarter>();
        _host.Frames(2);
        // One step in Awake and one in each of the two frames.
        Assert.Equal(3, e.Steps);

        _host.Runtime.Scenes.Register("Built", _ => new GameObject("b").AddComponent<EarlyStarter>());
        _host.LoadScene("Built");
        var built = GameObject.FindObjectOfType<EarlyStarter>()!;
        _host.Frame();
        // The scene's starter wakes at the end of the build with one step, and one frame adds the
        // second. The starter from before the load must be gone for the search to return this one.
        Assert.Equal(2, built.Steps);
    }

    [Fact]
    public void ThrowingWaitCondition_IsReported_AndTheFrameGoesOn()
    {
        var b = new GameObject("g").AddComponent<Recorder>();
        var after = 0;
        IEnumerator<Wait> R()
        {
            // The condition throws when the runtime evaluates it, outside the routine's own code,
            // so the routine cannot catch it.
            yield return Wait.Until(() => throw new InvalidOperationException("broken condition"));
            after++;
        }
        var routine = b.StartRoutine(R());
        _host.Frames(3);

        Assert.True(routine.IsDone);
        Assert.Equal(0, after);
        // One report in three frames: the failed routine is ended, not tried again each frame.
        Assert.Equal(1, _host.Runtime.ExceptionCount);
        Assert.True(_host.Log.Contains("broken condition", LogLevel.Error));
        // The component that owns the routine keeps getting its Update in all three frames.
        Assert.Equal(3, b.Calls.Count(c => c == "Update"));
    }
}
