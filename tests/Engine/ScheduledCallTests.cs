/*
 * Checks delayed and repeating calls made through Invoke and InvokeRepeating on a behaviour.
 * Caller notes the name and game time of each call, and the headless host advances virtual time,
 * so the tests can count calls after a given span. They also cover cancelling one call or all, a
 * handle that outlives its call, a destroyed owner, a zero interval and a time scale of zero.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class ScheduledCallTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Caller : Behaviour
    {
        public readonly List<(string Name, double At)> Calls = new();
        public void Once() => Calls.Add((nameof(Once), Time.GameTime));
        public void Again() => Calls.Add((nameof(Again), Time.GameTime));
    }

    [Fact]
    public void Invoke_RunsOnceAfterItsDelay()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        var call = c.Invoke(c.Once, 0.5f);
        Assert.Equal("Once", call.Name);
        Assert.True(c.IsInvoking());

        _host.RunGameSeconds(0.45);
        Assert.Empty(c.Calls);
        _host.RunGameSeconds(2);

        var only = Assert.Single(c.Calls);
        // The call falls due at 0.5 but runs in a frame at or after that, hence the small margin
        // above.
        Assert.InRange(only.At, 0.5, 0.53);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void InvokeRepeating_RunsAtItsInterval_UntilCancelledAllAtOnce()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        c.InvokeRepeating(c.Again, 1f, 0.5f);
        c.Invoke(c.Once, 10f);

        // Calls fall at 1, 1.5 and 2 s, and the extra 0.01 s makes sure the third is included.
        _host.RunGameSeconds(2.01);
        Assert.Equal(3, c.Calls.Count);
        Assert.All(c.Calls, x => Assert.Equal("Again", x.Name));

        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        // Runs past the 10 s mark, where the cancelled Once would have come.
        _host.RunGameSeconds(10);
        Assert.Equal(3, c.Calls.Count);
    }

    [Fact]
    public void SingleHandle_CancelsOnlyItsCall()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        var again = c.InvokeRepeating(c.Again, 0.1f, 0.1f);
        c.Invoke(c.Once, 0.5f);
        again.Cancel();
        _host.RunGameSeconds(1);
        Assert.Equal(["Once"], c.Calls.Select(x => x.Name));
    }

    [Fact]
    public void HandleOfAFinishedCall_DoesNotCancelTheCallThatReusesItsEntry()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        var once = c.Invoke(c.Once, 0.1f);
        _host.RunGameSeconds(0.2);
        Assert.True(once.IsCancelled);

        var again = c.InvokeRepeating(c.Again, 0.1f, 0.1f);
        once.Cancel();
        // Calls fall due 0.1, 0.2 and 0.3 s from here, three in all, provided the stale handle's
        // Cancel did not reach them.
        _host.RunGameSeconds(0.35);

        Assert.False(again.IsCancelled);
        Assert.Equal("Once", once.Name);
        Assert.Equal(["Once", "Again", "Again", "Again"], c.Calls.Select(x => x.Name));
    }

    [Fact]
    public void DestroyedOwner_StopsItsCalls()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        c.InvokeRepeating(c.Again, 0.1f, 0.1f);
        // 0.25 s holds the calls at 0.1 and 0.2, so there is a running repeat to stop.
        _host.RunGameSeconds(0.25);
        var before = c.Calls.Count;
        EngineObject.Destroy(c.GameObject);
        _host.RunGameSeconds(1);
        Assert.Equal(before, c.Calls.Count);
        Assert.Equal(2, before);
    }

    [Fact]
    public void InvokeRepeating_ZeroInterval_RunsOncePerStepNotManyTimesAFrame()
    {
        var c = new GameObject("c").AddComponent<Caller>();
        c.InvokeRepeating(c.Again, 0f, 0f);
        _host.Frames(10);
        Assert.InRange(c.Calls.Count, 9, 11);
        Assert.True(_host.Log.Contains("runs every 0.02 s instead", LogLevel.Warning));
    }

    [Fact]
    public void RunGameSeconds_EndsOnRealTimeWhenTheGameIsFrozen()
    {
        Time.TimeScale = 0f;
        // Game time stands still, so only real time can end this run, at about 30 s.
        _host.RunGameSeconds(5);
        Assert.InRange(_host.Clock.RealTime, 29.9, 30.1);
    }
}
