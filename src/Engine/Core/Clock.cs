namespace RampRush.Engine.Core;

/// <summary>The one clock every time value reads; hosts advance it, tests drive it.</summary>
public sealed class Clock
{
    /// <summary>Seconds of game time per physics step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A slow frame counts as at most this many seconds, so physics cannot spiral.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private readonly DateTime _startLocal;
    private readonly bool _virtualNow;
    private float _timeScale = 1f;

    public Clock(bool virtualNow, DateTime? startLocal = null)
    {
        _virtualNow = virtualNow;
        _startLocal = startLocal ?? DateTime.Now;
    }

    /// <summary>Game-time multiplier; 0 freezes game time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    internal float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of real time this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time at the last physics step.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    internal bool InEndOfFrame { get; set; }

    /// <summary>True while a frame runs; code between frames (tests, hosts) counts as before the next one.</summary>
    internal bool InFrame { get; set; }

    /// <summary>The number of the next frame to come.</summary>
    internal long NextFrame => InFrame ? FrameCount + 1 : FrameCount;
    internal double FixedAccumulator;

    /// <summary>Frames still to come whose real time is not played as game time: a load's build and first frame.</summary>
    internal int HeldFrames;

    /// <summary>
    /// How far game time has run past the last physics step toward the next, from 0 to 1: moving bodies are drawn
    /// that share of the way from their pose before the last step to their pose after it.
    /// </summary>
    public float StepBlend => Math.Clamp((float)(FixedAccumulator / FixedStep), 0f, 1f);

    /// <summary>Local date and time: the wall clock, or start time plus real time on a virtual clock.</summary>
    public DateTime Now => _virtualNow ? _startLocal.AddSeconds(RealTime) : DateTime.Now;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = HeldFrames > 0 ? 0f : Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        if (HeldFrames > 0) HeldFrames--;
        GameTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void CompleteFixedStep()
    {
        FixedTime += FixedStep;
        FixedStepCount++;
        FixedAccumulator -= FixedStep;
    }

    internal void EndFrame() => FrameCount++;
}
