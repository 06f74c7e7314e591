/*
 * Keeps the delayed and repeating calls of behaviours in a list, in scheduling order, and runs the
 * due ones once per frame, after the behaviours' Update. Schedule takes an entry from the pool and
 * stamps its due game time. Cancelling only marks entries; Run skips the marked ones and compacts
 * the list after its loop, returning their entries to the pool.
 */
namespace RampRush.Engine.Core;

/// <summary>Runs scheduled calls when their game time comes.</summary>
internal sealed class CallScheduler
{
    private const int MaxRepeatsPerFrame = 16;
    // Enough for the calls a scene has waiting at once, so scheduling in play takes an entry instead of making one.
    private const int PooledEntries = 32;
    private readonly List<ScheduledCallEntry> _calls = new(PooledEntries);
    private readonly Stack<ScheduledCallEntry> _free = new(PooledEntries);
    private readonly Clock _clock;

    public CallScheduler(Clock clock)
    {
        _clock = clock;
        for (var i = 0; i < PooledEntries; i++) _free.Push(new ScheduledCallEntry());
    }

    public ScheduledCall Schedule(Behaviour owner, Action call, float delay, float interval)
    {
        var entry = _free.Count > 0 ? _free.Pop() : new ScheduledCallEntry();
        // A negative delay counts as zero, so the call is due at the next Run.
        entry.Begin(owner, call, _clock.GameTime + Math.Max(0f, delay), interval);
        _calls.Add(entry);
        return new ScheduledCall(entry);
    }

    public void CancelAll(Behaviour owner)
    {
        // Only marks, because a running call may cancel while Run is still indexing the list.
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
        // Calls scheduled by a running call land past this count and wait for the next Run.
        var count = _calls.Count;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Owner.IsDestroyed) c.IsCancelled = true;
            if (c.IsCancelled) { any = true; continue; }
            var repeats = 0;
            // Catches up on missed repeats: at interval 0.02 with 0.1 s passed, about five run.
            // Beyond 16, the rest stay due for later frames.
            while (!c.IsCancelled && _clock.GameTime >= c.DueAt && repeats++ < MaxRepeatsPerFrame)
            {
                // Settled before the call, so an exception cannot make a one-shot run again.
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
        if (any) RemoveCancelled();
    }

    /// <summary>Drops cancelled and finished calls, keeping the order of the rest; their entries go back to the pool.</summary>
    private void RemoveCancelled()
    {
        // Compacts in place: survivors slide down to kept, then the leftover tail is cut.
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.IsCancelled)
            {
                c.End();
                _free.Push(c);
            }
            else _calls[kept++] = c;
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    public void Clear()
    {
        foreach (var c in _calls)
        {
            c.IsCancelled = true;
            c.End();
            _free.Push(c);
        }
        _calls.Clear();
    }
}
