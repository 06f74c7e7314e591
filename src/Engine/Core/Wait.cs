namespace RampRush.Engine.Core;

/// <summary>What a frame routine waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds;
    internal readonly Func<bool>? Condition;
    internal readonly Routine Other;

    private Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null, Routine other = default)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>Seconds of game time (scaled; stands still at time scale 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time (goes on at time scale 0).</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Until the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame);

    /// <summary>Until the end of this frame, after rendering.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Until after the next physics step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Until the condition holds, tested once a frame from the next frame on.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Until another routine has finished.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, other: routine);
}
