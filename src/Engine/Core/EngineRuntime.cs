using RampRush.Engine.Input;
using RampRush.Engine.Platform;

namespace RampRush.Engine.Core;

/// <summary>
/// One run of the game: world, clock, schedulers, scenes, settings, log and input. A host creates it,
/// drives <see cref="Tick"/> and may replace it with a fresh one to start a new "process".
/// </summary>
public sealed class EngineRuntime
{
    /// <summary>Physics steps one frame runs at most; a slower frame drops the rest of its time, so catch-up cannot spiral.</summary>
    public const int MaxStepsPerFrame = 8;

    private static EngineRuntime? _current;
    private static readonly List<Action> ProcessResetHooks = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<IUpdateSystem> _updateSystems = new();

    public EngineRuntime(EngineOptions options)
    {
        Options = options;
        Clock = new Clock(options.VirtualClock, options.StartTime);
        Log = new LogHub();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Platform = new PlatformInfo(options, Log);
        World = new World(this);
        Routines = new RoutineScheduler(Clock);
        Calls = new CallScheduler(Clock);
        Scenes = new SceneManager(this);
        Settings = new SettingsStore(Path.Combine(Platform.DataFolder, "settings.json"), Log);
        Input = new InputState();
        Actions = new InputActionTable(Input);
        Random = new Random(options.RandomSeed ?? Environment.TickCount);
        MainThread = new MainThreadQueue(this);
        _updateSystems.Add(MainThread);
    }

    /// <summary>The runtime the code runs in; set by the host.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("no engine runtime is running");

    public static bool HasCurrent => _current is not null;

    public EngineOptions Options { get; }
    public Clock Clock { get; }
    public LogHub Log { get; }
    public PlatformInfo Platform { get; }
    internal World World { get; }
    internal RoutineScheduler Routines { get; }
    internal CallScheduler Calls { get; }
    public SceneManager Scenes { get; }
    public SettingsStore Settings { get; }
    public InputState Input { get; }

    /// <summary>The named input actions (bound keys, buttons and axes) every screen reads.</summary>
    public InputActionTable Actions { get; }
    public Random Random { get; set; }

    /// <summary>Work posted to the main thread; it runs at the start of the next frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>True once something asked the game to quit.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>Raised once when quitting, before the host closes (save on the way out).</summary>
    public event Action? Quitting;

    /// <summary>Raised for every exception a component throws; the frame goes on.</summary>
    public event Action<Component?, Exception>? ComponentException;

    public int ExceptionCount { get; private set; }

    /// <summary>Live game objects (for tools and renderers).</summary>
    public IReadOnlyList<GameObject> Objects => World.Objects;

    /// <summary>A per-runtime list for a system's components (renderers, colliders, canvases).</summary>
    public List<T> Registry<T>() => World.Registry<T>();

    /// <summary>Makes this runtime current; with <paramref name="freshProcess"/> all process-wide statics are reset first.</summary>
    public void MakeCurrent(bool freshProcess = true)
    {
        if (freshProcess)
            foreach (var reset in ProcessResetHooks.ToArray()) reset();
        _current = this;
    }

    /// <summary>Registers a reset of process-wide static state, run whenever a fresh process starts.</summary>
    public static void OnProcessReset(Action reset)
    {
        lock (ProcessResetHooks) ProcessResetHooks.Add(reset);
    }

    public void AddFixedSystem(IFixedStepSystem system) => _fixedSystems.Add(system);
    public void AddFrameSystem(IFrameSystem system) => _frameSystems.Add(system);

    /// <summary>Adds a system run every frame before the behaviours' Update.</summary>
    public void AddUpdateSystem(IUpdateSystem system) => _updateSystems.Add(system);

    /// <summary>The system of type <typeparamref name="T"/>, created and added as an update system on first use.</summary>
    public T UpdateSystem<T>() where T : class, IUpdateSystem, new()
    {
        foreach (var s in _updateSystems) if (s is T t) return t;
        var created = new T();
        _updateSystems.Add(created);
        return created;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _fixedSystems) if (s is T t) return t;
        foreach (var s in _frameSystems) if (s is T t) return t;
        foreach (var s in _updateSystems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Clock.InFrame = true;
        // Input is sampled once here; the steps below consume its presses one step at a time.
        Input.BeginFrame();
        Actions.BeginFrame();
        World.RunStarts();
        RaiseSceneStarted();
        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedStep - 1e-6 && steps < MaxStepsPerFrame)
        {
            Input.BeginStep();
            Clock.InFixedStep = true;
            World.FixedUpdate();
            foreach (var s in _fixedSystems) s.Step(Clock.FixedStep);
            Clock.InFixedStep = false;
            Clock.CompleteFixedStep();
            Routines.Resume(RoutinePhase.FixedStep);
            Input.EndStep();
            Actions.EndStep();
            steps++;
        }
        if (steps == MaxStepsPerFrame) Clock.FixedAccumulator = 0;
        for (var i = 0; i < _updateSystems.Count; i++)
        {
            try
            {
                _updateSystems[i].Update();
            }
            catch (Exception e)
            {
                ReportException(null, e);
            }
        }
        World.Update();
        Calls.Run();
        Routines.Resume(RoutinePhase.Frame);
        World.LateUpdate();
        foreach (var s in _frameSystems) s.Render();
        World.OnGui();
        foreach (var s in _frameSystems) s.AfterGui();
        Clock.InEndOfFrame = true;
        Routines.Resume(RoutinePhase.EndOfFrame);
        Clock.InEndOfFrame = false;
        World.FlushDestroyed();
        Scenes.EndOfFrame();
        Settings.FlushIfDirty();
        Clock.InFrame = false;
        Clock.EndFrame();
        Input.EndFrame();
        StartLoadedScene();
    }

    /// <summary>
    /// Runs the Start hooks of a scene that loaded this frame now, between frames, so its first frame does not carry
    /// them (component start-up is the longest part of a level's first frame). They run as the first frame would run
    /// them: a routine that waits for the next frame resumes in the second, one that waits for the end of the frame
    /// or the next physics step in the first.
    /// </summary>
    internal void StartLoadedScene()
    {
        if (!Scenes.StartInLoad || Scenes.Unstarted is null) return;
        Clock.InFrame = true;
        try
        {
            World.RunStarts(f => Scenes.ReportLoad(
                SceneManager.BuiltShare + (SceneManager.StartedShare - SceneManager.BuiltShare) * f));
        }
        finally
        {
            Clock.InFrame = false;
        }
        Scenes.ReportLoad(SceneManager.StartedShare);
        try
        {
            RaiseSceneStarted();
        }
        finally
        {
            Scenes.EndPump();
        }
    }

    private void RaiseSceneStarted()
    {
        if (Scenes.TakeUnstarted() is not { } scene) return;
        try
        {
            Scenes.RaiseStarted(scene);
        }
        catch (Exception e)
        {
            ReportException(null, e);
        }
    }

    /// <summary>Asks the host to quit after this frame; raises <see cref="Quitting"/> once.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            ReportException(null, e);
        }
        Settings.Flush();
        PendingWrites.RetryAll();
    }

    internal void ReportException(Component? source, Exception e)
    {
        ExceptionCount++;
        Log.Write(LogLevel.Error, $"{e.GetType().Name} in {source?.ToString() ?? "engine"}: {e.Message}\n{e.StackTrace}");
        ComponentException?.Invoke(source, e);
    }
}
