namespace RampRush.Engine.Core;

/// <summary>
/// A handle to a call scheduled once or repeatedly in game time; stop it through <see cref="Cancel"/>. The scheduler
/// reuses finished entries, so a handle remembers which use of its entry it names: once its call is over it reads as
/// cancelled and cancels nothing, whatever the entry runs next.
/// </summary>
public readonly struct ScheduledCall
{
    private readonly ScheduledCallEntry? _entry;
    private readonly int _use;
    private readonly Action? _call;

    internal ScheduledCall(ScheduledCallEntry entry)
    {
        _entry = entry;
        _use = entry.Use;
        _call = entry.Call;
        Interval = entry.Interval;
    }

    /// <summary>Seconds of game time between repeats; 0 for a single call.</summary>
    public float Interval { get; }

    /// <summary>The name of the operation called (the method's own name).</summary>
    public string Name => _call?.Method.Name ?? "";

    public bool IsCancelled => _entry is null || _entry.Use != _use || _entry.IsCancelled;

    public void Cancel()
    {
        if (_entry is not null && _entry.Use == _use) _entry.IsCancelled = true;
    }
}
