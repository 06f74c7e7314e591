namespace RampRush.Engine.Core;

/// <summary>
/// A handle to a frame routine: a sequence of steps with waits between them, owned by a behaviour. The scheduler reuses
/// the records of finished routines, so a handle remembers which run it names: once that run is over it reads as done
/// and stops nothing, whatever the record runs next.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun? _run;
    private readonly int _use;

    internal Routine(RoutineRun run)
    {
        _run = run;
        _use = run.Use;
    }

    /// <summary>True once the routine has run its last step or was stopped.</summary>
    public bool IsDone => _run is null || _run.Use != _use || _run.IsDone;

    public void Stop()
    {
        if (_run is not null && _run.Use == _use) _run.IsDone = true;
    }
}
