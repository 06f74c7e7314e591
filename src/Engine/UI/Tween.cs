namespace RampRush.Engine.UI;

/// <summary>
/// A running fade of a graphic's opacity in real time (unaffected by the time scale). Chain <see cref="SetDelay"/> and
/// <see cref="OnComplete"/> right after starting it. A tween whose graphic is destroyed ends without completing.
/// </summary>
public sealed class Tween
{
    internal Tween(Graphic target, float to, float seconds)
    {
        Target = target;
        To = Math.Clamp(to, 0f, 1f);
        Seconds = Math.Max(0f, seconds);
    }

    public Graphic Target { get; }

    /// <summary>Opacity at the end.</summary>
    public float To { get; }

    /// <summary>Seconds of real time the fade lasts.</summary>
    public float Seconds { get; }

    /// <summary>Seconds of real time before the fade starts.</summary>
    public float Delay { get; private set; }

    internal float From = float.NaN;
    internal float Elapsed;
    internal Action? Completed;

    /// <summary>True until it completes or is killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once when the fade reaches its end.</summary>
    public Tween OnComplete(Action callback)
    {
        Completed = callback;
        return this;
    }

    /// <summary>Stops the fade where it is; with <paramref name="complete"/> jumps to the end and runs the callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (!complete) return;
        Target.Alpha = To;
        Completed?.Invoke();
    }
}
