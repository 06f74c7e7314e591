namespace RampRush.Engine.Core;

/// <summary>The scheduler's record of one running routine; reused for a later routine once this one is swept.</summary>
internal sealed class RoutineRun
{
    public Behaviour Owner = null!;
    public IEnumerator<Wait> Steps = null!;
    public Wait Current;
    public double ResumeAt;
    public long ResumeFrame;
    public bool IsDone;

    /// <summary>Counts the reuses, so that handles to an earlier run can tell it is over.</summary>
    public int Use;

    public void Begin(Behaviour owner, IEnumerator<Wait> steps)
    {
        Use++;
        Owner = owner;
        Steps = steps;
        Current = default;
        ResumeAt = 0;
        ResumeFrame = 0;
        IsDone = false;
    }

    public void End()
    {
        IsDone = true;
        Owner = null!;
        Steps = null!;
        Current = default;
    }
}
