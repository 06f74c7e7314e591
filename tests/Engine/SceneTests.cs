/*
 * Exercises scene switching through the SceneManager of a headless host, with two small scenes
 * that each create one named object. A switch asked for by name or index waits for the end of the
 * frame, so the tests request it, run a frame and then look at ActiveScene and at which objects
 * are left. Background loads are followed frame by frame through their operation, up to the hold
 * at 0.9 and the activation.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        // Registration order gives the build index: First is 0 and Second is 1.
        _host.Runtime.Scenes.Register("First", _ => new GameObject("InFirst"));
        _host.Runtime.Scenes.Register("Second", _ => new GameObject("InSecond"));
        _host.LoadScene("First");
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    [Fact]
    public void LoadByNameOrIndex_SwitchesAtTheEndOfTheFrame()
    {
        Scenes.LoadScene("Second");
        Assert.Equal("First", Scenes.ActiveScene?.Name);
        _host.Frame();
        Assert.Equal("Second", Scenes.ActiveScene?.Name);
        Assert.Equal(1, Scenes.ActiveScene?.BuildIndex);
        Assert.Null(GameObject.Find("InFirst"));
        Assert.NotNull(GameObject.Find("InSecond"));

        Scenes.LoadScene(0);
        _host.Frame();
        Assert.Equal("First", Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void UnknownScene_IsLoggedByName_AndNothingHappens()
    {
        Scenes.LoadScene("Nowhere");
        Scenes.LoadScene(7);
        // An unknown name gives no operation, so callers have to expect null.
        Assert.Null(Scenes.LoadSceneAsync("Nowhere"));
        _host.Frame();

        Assert.True(_host.Log.Contains("'Nowhere'", LogLevel.Error));
        Assert.True(_host.Log.Contains("build index 7", LogLevel.Error));
        Assert.Equal("First", Scenes.ActiveScene?.Name);
        Assert.NotNull(GameObject.Find("InFirst"));
    }

    [Fact]
    public void BackgroundLoad_ReportsProgress_AndWaitsForActivation()
    {
        var op = Scenes.LoadSceneAsync("Second")!;
        // Holds the switch back: progress may climb to 0.9 and then stays there, with the old
        // scene active.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _host.Frame();
            seen.Add(op.Progress);
        }
        // Equal to its sorted copy means that progress never went down.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.False(op.IsDone);
        Assert.Equal("First", Scenes.ActiveScene?.Name);

        var completed = 0;
        op.Completed += _ => completed++;
        op.AllowSceneActivation = true;
        _host.Frame();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Second", Scenes.ActiveScene?.Name);
    }

    // The window keeps the old scene's last frame under its loading frames: that frame must show the bar full.
    [Fact]
    public void BackgroundLoad_RunsAFrameAtItsLastProgress_BeforeItSwitches()
    {
        var op = Scenes.LoadSceneAsync("Second")!;
        var framesAtLast = 0;
        // The limit of 20 frames ends the loop if the load never completes; the assertion after it
        // then fails.
        for (var i = 0; i < 20 && !op.IsDone; i++)
        {
            _host.Frame();
            if (op.Progress >= 0.9f && !op.IsDone) framesAtLast++;
        }
        Assert.True(op.IsDone);
        Assert.Equal(1, framesAtLast);
    }

    [Fact]
    public void PersistentObjects_SurviveSceneLoads_WithTheirChildren()
    {
        var kept = new GameObject("Kept");
        var child = new GameObject("Child", true, kept.Transform);
        // Marking the child must keep its parent too: Kept itself was never marked and still has
        // to survive.
        EngineObject.DontDestroyOnLoad(child);
        var dropped = new GameObject("Dropped");

        Scenes.LoadScene("Second");
        _host.Frame();

        Assert.True(EngineObject.Alive(kept));
        Assert.True(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(dropped));
        Assert.Same(kept, GameObject.Find("Kept"));
    }
}
