using System.Collections;

namespace RampRush.Engine.Core;

/// <summary>
/// A routine's steps written as one method called once per step, for a routine that a behaviour runs again and again:
/// the behaviour keeps one and starts it anew each time, so a run allocates nothing (an iterator method makes a new
/// object for every run). Starting it stops the run before, so two runs never share its state.
/// </summary>
public sealed class ReusableSteps : IEnumerator<Wait>
{
    private readonly Func<int, Wait?> _step;
    private int _index;
    private Routine _run;

    /// <param name="step">Runs step number n (0 first) and returns the wait before the next one, or null when the routine is over.</param>
    public ReusableSteps(Func<int, Wait?> step) => _step = step;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Starts the steps from step 0 as a routine of <paramref name="owner"/>, stopping the previous run first.</summary>
    public Routine Start(Behaviour owner)
    {
        _run.Stop();
        _index = 0;
        _run = owner.StartRoutine(this);
        return _run;
    }

    public bool MoveNext()
    {
        if (_step(_index++) is not { } wait) return false;
        Current = wait;
        return true;
    }

    public void Reset() => _index = 0;

    public void Dispose() { }
}
