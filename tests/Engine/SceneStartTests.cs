/*
 * Loads a scene of two recorders in three ways, once with its Start hooks run inside the load and
 * once in the first frame, and expects the same log of calls from both. The recorders and the two
 * scene events write to one shared list, each entry stamped with Time.FrameCount, so the list
 * shows order as well as timing. The constructor registers the scenes and loads Menu, so a load of
 * Level replaces a scene already in place. A second test loads from within an Update.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

/// <summary>A loaded scene's Start hooks run in the load or in its first frame, to the same effect.</summary>
public sealed class SceneStartTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();

    public SceneStartTests()
    {
        Scenes.Register("Menu", _ => new GameObject("InMenu"));
        Scenes.Register("Level", _ =>
        {
            var go = new GameObject("InLevel");
            go.AddComponent<Recorder>().Init("a", _calls);
            go.AddComponent<Recorder>().Init("b", _calls);
        });
        Scenes.SceneLoaded += s => _calls.Add($"loaded {s.Name}@{Time.FrameCount}");
        Scenes.SceneStarted += s => _calls.Add($"started {s.Name}@{Time.FrameCount}");
        _host.LoadScene("Menu");
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    private sealed class Recorder : Behaviour
    {
        private string _id = "";
        private List<string> _calls = null!;

        /// <summary>
        /// Has to run before the first hook is recorded: Add writes to a list that is null until it
        /// is handed over here.
        /// </summary>
        public void Init(string id, List<string> calls)
        {
            _id = id;
            _calls = calls;
        }

        private void Add(string what) => _calls.Add($"{_id}.{what}@{Time.FrameCount}");

        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");

        /// <summary>
        /// Starts one routine for each kind of wait, so the log shows in which frame each resumes,
        /// counted from the Start that began it.
        /// </summary>
        protected internal override void Start()
        {
            Add("Start");
            StartRoutine(After(Wait.FixedStep, "step"));
            StartRoutine(After(Wait.EndOfFrame, "end"));
            StartRoutine(After(Wait.NextFrame, "next"));
        }

        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");

        private IEnumerator<Wait> After(Wait wait, string label)
        {
            yield return wait;
            Add(label);
        }
    }

    /// <summary>
    /// Returns once Level is loaded. LoadNow does it in the call, LoadScene needs a frame to carry
    /// it out, and the async load takes as many frames as it asks for.
    /// </summary>
    private void Load(string how)
    {
        switch (how)
        {
            case "now": Scenes.LoadNow("Level"); break;
            case "pending":
                Scenes.LoadScene("Level");
                _host.Frame();
                break;
            case "async":
                var op = Scenes.LoadSceneAsync("Level")!;
                while (!op.IsDone) _host.Frame();
                break;
        }
    }

    [Theory]
    [InlineData("now")]
    [InlineData("pending")]
    [InlineData("async")]
    public void StartInLoad_RunsStartsBeforeTheFirstFrame_WithTheSameOrderAndWaitsAsInIt(string how)
    {
        // Frame numbers are counted from the frame that starts the load.
        List<string> Play(bool inLoad)
        {
            Scenes.StartInLoad = inLoad;
            // Going back to Menu gives both runs the same starting scene; clearing afterwards
            // drops what this step logged.
            _host.LoadScene("Menu");
            _host.Frame();
            _calls.Clear();
            var from = Time.FrameCount;
            Load(how);
            // Two recorders make two Starts. With StartInLoad off, none may have run by the time
            // the load returns.
            Assert.Equal(inLoad ? 2 : 0, _calls.Count(c => c.Contains(".Start@")));
            _host.Frames(2);
            // Rewrites each stamp relative to the start of the load, as the two runs begin at
            // different frames: with from at 10, "a.Start@11" becomes "a.Start@1".
            return _calls.Select(c => c[..(c.IndexOf('@') + 1)] + (long.Parse(c[(c.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture) - from)).ToList();
        }

        var inFrame = Play(false);
        var inLoad = Play(true);

        Assert.Equal(inFrame, inLoad);
        // Hooks keep their order; the routines' waits count from the first frame as they did.
        Assert.Equal(["loaded Level", "a.Start", "b.Start", "started Level", "a.FixedUpdate", "b.FixedUpdate"],
            inFrame.Select(c => c[..c.IndexOf('@')]).Where(c => !c.Contains("Awake") && !c.Contains("OnEnable")).Take(6));
        // Skips the eight characters of "a.Start@" to read the frame number; Single also fails if
        // Start ran twice.
        var first = long.Parse(inFrame.Single(c => c.StartsWith("a.Start@", StringComparison.Ordinal))[8..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains($"a.step@{first}", inFrame);
        Assert.Contains($"a.end@{first}", inFrame);
        Assert.Contains($"a.next@{first + 1}", inFrame);
    }

    [Fact]
    public void LoadNowInsideAFrame_StartsWhenTheFrameEnds()
    {
        // The loader belongs to Menu, so the load it asks for in its own Update destroys it.
        var host = new GameObject("Loader").AddComponent<LoadOnUpdate>();
        _host.Frame();
        Assert.Equal(2, _calls.Count(c => c.Contains(".Start@")));
        Assert.DoesNotContain(_calls, c => c.Contains(".Update@"));
        Assert.Equal("Level", Scenes.ActiveScene?.Name);
        Assert.True(host.IsDestroyed);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        protected internal override void Update()
        {
            // The name check keeps it from loading Level again once that is the active scene.
            if (EngineRuntime.Current.Scenes.ActiveScene?.Name != "Level") EngineRuntime.Current.Scenes.LoadNow("Level");
        }
    }
}
