using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>Runs an action once after a chosen kind of wait, for code that has no component of its own; survives scene loads.</summary>
public sealed class CoroutineRunner : Singleton<CoroutineRunner>
{
    /// <summary>Runs the action after the next physics step.</summary>
    public void WaitForFixedUpdateAndExecute(Action action) => StartRoutine(RunAfter(Wait.FixedStep, action));

    /// <summary>Runs the action at the end of the current frame, after rendering.</summary>
    public void WaitTillFrameEndAndExecute(Action action) => StartRoutine(RunAfter(Wait.EndOfFrame, action));

    /// <summary>Runs the action one frame later.</summary>
    public void WaitForUpdateAndExecute(Action action) => StartRoutine(RunAfter(Wait.NextFrame, action));

    /// <summary>Runs the action after <paramref name="delay"/> seconds of real time, whatever the time scale.</summary>
    public void WaitForRealTimeDelayAndExecute(Action action, float delay) => StartRoutine(RunAfter(Wait.ForRealSeconds(delay), action));

    private static IEnumerator<Wait> RunAfter(Wait wait, Action action)
    {
        yield return wait;
        action();
    }
}
