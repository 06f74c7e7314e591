namespace RampRush.Engine.Core;

/// <summary>Runs frame routines at the three points of the frame where they may resume.</summary>
internal sealed class RoutineScheduler
{
    // Enough for the routines a scene runs at once, so starting one in play takes a record instead of making one.
    private const int PooledRuns = 32;
    private readonly List<RoutineRun> _routines = new(PooledRuns);
    private readonly Stack<RoutineRun> _free = new(PooledRuns);
    private readonly Clock _clock;
    private bool _sweepNeeded;

    public RoutineScheduler(Clock clock)
    {
        _clock = clock;
        for (var i = 0; i < PooledRuns; i++) _free.Push(new RoutineRun());
    }

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        // Like a disabled component's routines: nothing runs, and the handle reads as done.
        if (!CanRun(owner)) return default;
        var run = _free.Count > 0 ? _free.Pop() : new RoutineRun();
        run.Begin(owner, steps);
        var handle = new Routine(run);
        _routines.Add(run);
        Advance(run);
        return handle;
    }

    /// <summary>Woken, enabled and active: Awake counts, so a routine may start there before OnEnable has run.</summary>
    private static bool CanRun(Behaviour owner) =>
        owner.IsActiveAndEnabled || (owner.Awoken && owner.Enabled && !owner.IsDestroyed && owner.GameObject.ActiveInHierarchy);

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
        _sweepNeeded = true;
    }

    public void Resume(RoutinePhase phase)
    {
        // Routines started during this pass are appended and get their turn at their own wait.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) { _sweepNeeded = true; continue; }
            if (Due(r, phase)) Advance(r);
        }
        if (phase == RoutinePhase.EndOfFrame && _sweepNeeded) Sweep();
    }

    /// <summary>A wait condition that throws ends its routine like a throwing step: reported, and the frame goes on.</summary>
    private bool Due(RoutineRun r, RoutinePhase phase)
    {
        try
        {
            return IsDue(r, phase);
        }
        catch (Exception e)
        {
            r.IsDone = true;
            _sweepNeeded = true;
            EngineRuntime.Current.ReportException(r.Owner, e);
            return false;
        }
    }

    private bool IsDue(RoutineRun r, RoutinePhase phase)
    {
        var w = r.Current;
        switch (w.Kind)
        {
            case WaitKind.EndOfFrame: return phase == RoutinePhase.EndOfFrame && _clock.FrameCount >= r.ResumeFrame;
            case WaitKind.FixedStep: return phase == RoutinePhase.FixedStep && _clock.FixedStepCount >= r.ResumeFrame;
        }
        if (phase != RoutinePhase.Frame || _clock.FrameCount < r.ResumeFrame) return false;
        return w.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameSeconds => _clock.GameTime >= r.ResumeAt,
            WaitKind.RealSeconds => _clock.RealTime >= r.ResumeAt,
            WaitKind.Until => w.Condition!(),
            WaitKind.Routine => w.Other.IsDone,
            _ => true,
        };
    }

    private void Advance(RoutineRun r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            _sweepNeeded = true;
            EngineRuntime.Current.ReportException(r.Owner, e);
            return;
        }
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            _sweepNeeded = true;
            return;
        }
        var w = r.Steps.Current;
        r.Current = w;
        switch (w.Kind)
        {
            case WaitKind.GameSeconds:
                r.ResumeAt = _clock.GameTime + w.Seconds;
                r.ResumeFrame = _clock.NextFrame;
                break;
            case WaitKind.RealSeconds:
                r.ResumeAt = _clock.RealTime + w.Seconds;
                r.ResumeFrame = _clock.NextFrame;
                break;
            case WaitKind.EndOfFrame:
                r.ResumeFrame = _clock.InEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount;
                break;
            case WaitKind.FixedStep:
                r.ResumeFrame = _clock.FixedStepCount + 1;
                break;
            default:
                r.ResumeFrame = _clock.NextFrame;
                break;
        }
    }

    /// <summary>Drops finished routines, keeping the order of the rest; their records go back to the pool.</summary>
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                r.End();
                _free.Push(r);
            }
            else _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _sweepNeeded = false;
    }

    public void Clear()
    {
        foreach (var r in _routines)
        {
            r.End();
            _free.Push(r);
        }
        _routines.Clear();
    }
}
