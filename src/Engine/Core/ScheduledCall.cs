namespace RampRush.Engine.Core;

/// <summary>A call scheduled once or repeatedly in game time; stop it through <see cref="Cancel"/>.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour owner, Action call, double dueAt, float interval)
    {
        Owner = owner;
        Call = call;
        DueAt = dueAt;
        Interval = interval;
    }

    internal Behaviour Owner { get; }
    internal Action Call { get; }
    internal double DueAt;

    /// <summary>Seconds of game time between repeats; 0 for a single call.</summary>
    public float Interval { get; }

    /// <summary>The name of the operation called (the method's own name).</summary>
    public string Name => Call.Method.Name;

    public bool IsCancelled { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
