namespace RampRush.Tests.State;

/// <summary>A test that runs only when RAMPRUSH_KILL_HARNESS=1: it takes minutes.</summary>
public sealed class KillHarnessFactAttribute : FactAttribute
{
    public KillHarnessFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("RAMPRUSH_KILL_HARNESS") != "1") Skip = "the kill harness runs with RAMPRUSH_KILL_HARNESS=1";
    }
}
