namespace RampRush.Engine.Core;

/// <summary>The scheduler's record of one scheduled call; reused for later calls once this one is over.</summary>
internal sealed class ScheduledCallEntry
{
    public Behaviour Owner = null!;
    public Action Call = null!;
    public double DueAt;
    public float Interval;
    public bool IsCancelled;

    /// <summary>Counts the reuses, so that handles to an earlier call can tell it is over.</summary>
    public int Use;

    public void Begin(Behaviour owner, Action call, double dueAt, float interval)
    {
        Use++;
        Owner = owner;
        Call = call;
        DueAt = dueAt;
        Interval = interval;
        IsCancelled = false;
    }

    public void End()
    {
        Owner = null!;
        Call = null!;
    }
}
