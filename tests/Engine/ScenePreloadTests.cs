/*
 * Covers the preload function that a scene can register beside its builder. A background load runs
 * it on a worker thread and hands the result to the builder as Preloaded; a preload that throws is
 * logged and the builder gets null; an immediate load leaves it out. RegisterLevel records what
 * the builder saw, the preload's thread and the number of preloads, and _release lets a test hold
 * the worker inside the preload.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class ScenePreloadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ManualResetEventSlim _release = new();
    private object? _seen;
    private int _preloadThread;
    private int _preloads;

    public ScenePreloadTests()
    {
        Scenes.PreloadOnWorker = true;
        Scenes.Register("First", _ => new GameObject("InFirst"));
        _host.LoadScene("First");
    }

    public void Dispose()
    {
        // Frees a worker still blocked on the event, so that a test which failed early does not
        // leave it waiting out its ten seconds.
        _release.Set();
        _host.Dispose();
    }

    private SceneManager Scenes => _host.Runtime.Scenes;

    // The worker runs in real time, the frames in virtual time: frames go on until the switch or five real seconds.
    private void RunUntilDone(SceneLoadOperation op) => Assert.True(SpinWait.SpinUntil(() =>
    {
        _host.Frame();
        return op.IsDone;
    }, 5000));

    private void RegisterLevel(Func<object?> preload) => Scenes.Register("Level", s =>
    {
        _seen = s.Preloaded;
        new GameObject("InLevel");
    }, () =>
    {
        Interlocked.Increment(ref _preloads);
        _preloadThread = Environment.CurrentManagedThreadId;
        return preload();
    });

    [Fact]
    public void BackgroundLoad_PreloadsOnAWorker_WhileFramesGoOn_ThenTheBuilderGetsItsResult()
    {
        var data = new object();
        RegisterLevel(() =>
        {
            _release.Wait(TimeSpan.FromSeconds(10));
            return data;
        });
        var op = Scenes.LoadSceneAsync("Level")!;
        // The worker is held, so no number of frames may finish the load.
        for (var i = 0; i < 20; i++) _host.Frame();

        // The old scene keeps running and the bar never shows full while the worker still reads.
        Assert.Equal("First", Scenes.ActiveScene?.Name);
        Assert.NotNull(GameObject.Find("InFirst"));
        Assert.InRange(op.Progress, 0.1f, 0.8f);

        _release.Set();
        // The count rises before the preload waits, so 1 only shows that the worker has begun.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref _preloads) == 1, 5000));
        RunUntilDone(op);

        Assert.Equal("Level", Scenes.ActiveScene?.Name);
        Assert.Same(data, _seen);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _preloadThread);
    }

    [Fact]
    public void FailedPreload_IsLogged_AndTheSceneBuildsWithoutIt()
    {
        RegisterLevel(() => throw new IOException("disk gone"));
        var op = Scenes.LoadSceneAsync("Level")!;
        RunUntilDone(op);

        Assert.Equal("Level", Scenes.ActiveScene?.Name);
        Assert.Null(_seen);
        Assert.True(_host.Log.Contains("disk gone", LogLevel.Error));
    }

    [Fact]
    public void LoadAtOnce_SkipsThePreload_TheBuilderReadsForItself()
    {
        RegisterLevel(() => new object());
        Scenes.LoadScene("Level");
        _host.Frame();

        Assert.Equal("Level", Scenes.ActiveScene?.Name);
        // _seen also starts out null; the scene name above is what shows that the switch took
        // place.
        Assert.Null(_seen);
        Assert.Equal(0, _preloads);
    }
}
