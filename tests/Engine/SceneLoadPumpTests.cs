/*
 * Runs scene switches against a recording pump and checks the order of its begin, progress and end
 * calls. The constructor registers three builders, loads Menu and only then installs the pump, so
 * the recording starts with the test's own switch. The pump is given a lambda that describes the
 * world, and its text in the begin and end entries shows which objects existed and how many Start
 * hooks had run at that moment.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

/// <summary>A scene switch tells the host's pump when it begins, how far it is and when the new scene is ready.</summary>
public sealed class SceneLoadPumpTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _started = new();
    private readonly LoadPumpRecorder _pump;

    public SceneLoadPumpTests()
    {
        _pump = new LoadPumpRecorder(() =>
            $"menu={GameObject.Find("InMenu") is not null} level={GameObject.Find("InLevel") is not null} started={_started.Count}");
        Scenes.Register("Menu", _ => new GameObject("InMenu"));
        Scenes.Register("Level", scene =>
        {
            new GameObject("InLevel").AddComponent<Starter>().Log = _started;
            scene.ReportProgress(0.5f);
            // The build covers the span from 0.1 to 0.7, so the 0.5 above shows as 0.1 + 0.5 * 0.6
            // = 0.4. This step back would map to 0.25, and the test expects it not to show.
            scene.ReportProgress(0.25f);
            new GameObject("Second").AddComponent<Starter>().Log = _started;
            scene.ReportProgress(2f);
        });
        Scenes.Register("Broken", scene =>
        {
            scene.ReportProgress(0.5f);
            throw new InvalidOperationException("broken builder");
        });
        _host.LoadScene("Menu");
        Scenes.Pump = _pump;
    }

    public void Dispose() => _host.Dispose();

    private SceneManager Scenes => _host.Runtime.Scenes;

    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Set after AddComponent returns, so Start has to run later than that or it would find
        /// null.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void Start() => Log.Add(GameObject.Name);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Switch_ReportsItsStagesInOrder_FromBeforeTheUnloadToTheStartedScene(bool startInLoad, bool inBackground)
    {
        Scenes.StartInLoad = startInLoad;

        if (inBackground)
        {
            var op = Scenes.LoadSceneAsync("Level")!;
            _host.RunUntil(() => op.IsDone);
        }
        else _host.LoadScene("Level");

        Assert.Equal("begin menu=True level=False started=0", _pump.Calls[0]);
        // Without a start in the load the switch ends with the build; the Start hooks come in the first frame.
        Assert.Equal($"end menu=False level=True started={(startInLoad ? 2 : 0)}", _pump.Calls[^1]);
        // Sorting must change nothing, which proves that progress never falls.
        Assert.Equal(_pump.Progress.Order(), _pump.Progress);
        Assert.Equal(1f, _pump.Progress[^1]);
        // The builder's half way and its clamped end land between the unload and the end of the build.
        Assert.Equal([0.1f, 0.4f, 0.7f], _pump.Progress.Select(p => MathF.Round(p, 3)).Where(p => p <= 0.7f).Distinct());
        Assert.Equal(startInLoad, _pump.Progress.Contains(SceneManager.StartedShare));
    }

    [Fact]
    public void Switch_WhenTheBuilderThrows_StillEndsThePump_AndTheNextSwitchBeginsAfresh()
    {
        // The exception reaches the caller, yet the last entry must still be an end, or the pump
        // would stay open.
        Assert.Throws<InvalidOperationException>(() => _host.LoadScene("Broken"));
        Assert.StartsWith("end ", _pump.Calls[^1]);

        _pump.Calls.Clear();
        _host.LoadScene("Level");

        Assert.StartsWith("begin ", _pump.Calls[0]);
        Assert.StartsWith("end ", _pump.Calls[^1]);
    }

    [Fact]
    public void ReportProgress_OutsideABuild_ReachesNoPump()
    {
        _host.LoadScene("Level");
        _pump.Calls.Clear();

        // The scene is built by now, so its report has no switch to belong to.
        Scenes.ActiveScene!.ReportProgress(0.5f);
        _host.Frames(3);

        Assert.Empty(_pump.Calls);
    }
}
