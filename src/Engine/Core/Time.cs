namespace RampRush.Engine.Core;

/// <summary>Static access to the running clock.</summary>
public static class Time
{
    private static Clock C => EngineRuntime.Current.Clock;

    /// <summary>Game-time multiplier; 0 freezes game time and physics.</summary>
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }

    /// <summary>Seconds of game time this frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime => C.DeltaTime;

    /// <summary>Seconds of real time this frame.</summary>
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Seconds of game time per physics step (0.02).</summary>
    public static float FixedDeltaTime => Clock.FixedStep;

    /// <summary>Seconds of game time since start.</summary>
    public static float GameTime => (float)C.GameTime;

    /// <summary>Seconds of real time since start.</summary>
    public static float RealTime => (float)C.RealTime;

    public static long FrameCount => C.FrameCount;

    /// <summary>Local date and time.</summary>
    public static DateTime Now => C.Now;
}
