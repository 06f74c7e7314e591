namespace RampRush.Engine.Core;

/// <summary>
/// A component with a lifecycle. Every hook is optional; the engine calls them in this order:
/// Awake (created, or first activated; inside a scene build or a <see cref="BuildScope"/>, when that ends) →
/// OnEnable → Start (before its first update; with SceneManager.StartInLoad a loaded scene's start in the load, before its first frame) →
/// FixedUpdate (each physics step; trigger and collision handlers right after the step) →
/// Update → frame routines resume → LateUpdate → render → OnGUI → end-of-frame routines →
/// destroyed objects removed. OnDisable and OnDestroy run when they happen. Within one hook, behaviours run in the
/// order they were created (added to their objects).
/// Frame routines stop when the behaviour is disabled or destroyed; scheduled calls stop when it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool WakeDeferred;
    internal Hooks Overrides;

    /// <summary>The per-frame hooks, each named after its method; the hook generator writes a table of them per assembly.</summary>
    [Flags]
    public enum Hooks { None = 0, Update = 1, FixedUpdate = 2, LateUpdate = 4, OnGUI = 8 }

    protected Behaviour()
    {
        Overrides = HookTable.Of(GetType());
    }

    /// <summary>Enabled behaviours on active objects get their per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null) GameObject.World.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and woken.</summary>
    public bool IsActiveAndEnabled => EnabledCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called once when a scene build or build scope ends with this behaviour's object inactive (not yet woken): the place
    /// to make at build time what its first activation in play would otherwise make.
    /// </summary>
    internal virtual void OnBuiltInactive() { }

    /// <summary>Starts a frame routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => EngineRuntime.Current.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => EngineRuntime.Current.Routines.StopAll(this);

    /// <summary>Runs <paramref name="call"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public ScheduledCall Invoke(Action call, float delay) => EngineRuntime.Current.Calls.Schedule(this, call, delay, 0f);

    /// <summary>Runs <paramref name="call"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds of game time.</summary>
    public ScheduledCall InvokeRepeating(Action call, float delay, float interval)
    {
        if (!(interval >= Clock.FixedStep))
        {
            // A zero or tiny interval would fire many times a frame; one physics step is the shortest repeat.
            Log.Warning($"InvokeRepeating of {call.Method.Name} with interval {interval} s runs every {Clock.FixedStep} s instead");
            interval = Clock.FixedStep;
        }
        return EngineRuntime.Current.Calls.Schedule(this, call, delay, interval);
    }

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.Current.Calls.CancelAll(this);

    /// <summary>True while a call of this behaviour is scheduled.</summary>
    public bool IsInvoking() => EngineRuntime.Current.Calls.HasAny(this);
}
