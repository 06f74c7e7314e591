namespace RampRush.Engine.Core;

/// <summary>Runs scheduled calls when their game time comes.</summary>
internal sealed class CallScheduler
{
    private const int MaxRepeatsPerFrame = 16;
    private readonly List<ScheduledCall> _calls = new();
    private readonly Clock _clock;

    public CallScheduler(Clock clock) => _clock = clock;

    public ScheduledCall Schedule(Behaviour owner, Action call, float delay, float interval)
    {
        var sc = new ScheduledCall(owner, call, _clock.GameTime + Math.Max(0f, delay), interval);
        _calls.Add(sc);
        return sc;
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.IsCancelled = true;
    }

    public bool HasAny(Behaviour owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && !c.IsCancelled) return true;
        return false;
    }

    public void Run()
    {
        var count = _calls.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Owner.IsDestroyed) c.IsCancelled = true;
            if (c.IsCancelled) { any = true; continue; }
            var repeats = 0;
            while (!c.IsCancelled && _clock.GameTime >= c.DueAt && repeats++ < MaxRepeatsPerFrame)
            {
                if (c.Interval > 0f) c.DueAt += c.Interval;
                else c.IsCancelled = true;
                try
                {
                    c.Call();
                }
                catch (Exception e)
                {
                    EngineRuntime.Current.ReportException(c.Owner, e);
                }
            }
            any |= c.IsCancelled;
        }
        if (any) _calls.RemoveAll(static c => c.IsCancelled);
    }

    public void Clear() => _calls.Clear();
}
