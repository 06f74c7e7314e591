using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Level;
using RampRush.Racing;
using RampRush.Vehicles;
using RampRush.Level.Driving;

namespace RampRush.Tests.Racing;

/// <summary>
/// A career level in a fresh headless process, one physics step per frame, with the run recorder at hand: the
/// autopilot drives unless a test takes the wheel with inputs by run step.
/// </summary>
internal sealed class RaceFixture : IDisposable
{
    public RaceFixture(int level = 1)
    {
        Session = new LevelSession(level);
        // The autopilot takes the car in its first update.
        for (var i = 0; i < 10 && Session.Pilot is null; i++) Host.Frame();
    }

    public LevelSession Session { get; }
    public RampRush.Engine.Platform.HeadlessHost Host => Session.Host;
    public RunRecorder Recorder => GameObject.FindObjectOfType<RunRecorder>()!;
    public ZPK_GameController Controller => GameObject.FindObjectOfType<ZPK_GameController>()!;
    public GameObject Car => Controller.PlayerMain!;
    public CarController Driver => Car.GetComponent<CarController>()!;

    /// <summary>Retries the level (the scene loads again) and waits for the new run's first step.</summary>
    public void Retry()
    {
        var old = Recorder;
        Controller.RetryLevel();
        for (var i = 0; i < 20 && (ReferenceEquals(GameObject.FindObjectOfType<RunRecorder>(), old) || Recorder.Steps == 0 || Session.Pilot is null); i++)
            Host.Frame();
    }

    /// <summary>Runs frames until the run has taken <paramref name="steps"/> steps (or the time is up).</summary>
    public void RunToStep(int steps, int maxFrames = 20_000)
    {
        for (var i = 0; i < maxFrames && Recorder.Steps < steps && !Recorder.Rewinding; i++) Host.Frame();
    }

    /// <summary>Holds the rewind key for <paramref name="frames"/> frames, then lets go (one more frame).</summary>
    public void HoldRewind(int frames)
    {
        Host.Input.SetKey(Key.Backspace, true);
        Host.Frames(frames);
        Host.Input.SetKey(Key.Backspace, false);
        Host.Frame();
    }

    /// <summary>Takes the car from the autopilot: from now on it drives by <paramref name="script"/> of the run's step.</summary>
    public void Drive(Func<int, CarInput> script)
    {
        _director ??= GameObject.FindObjectOfType<AutopilotDirector>();
        if (_director is not null) _director.Enabled = false;
        Driver.InputSource = new ByStep(Recorder, script);
    }

    /// <summary>The autopilot takes the car again from where it is.</summary>
    public void GiveBackToAutopilot()
    {
        if (_director is not null) _director.Enabled = true;
    }

    private AutopilotDirector? _director;

    public Vector3 Position => Car.Transform.Position;

    public void Dispose() => Session.Dispose();

    private sealed class ByStep(RunRecorder recorder, Func<int, CarInput> script) : ICarInputSource
    {
        public CarInput Read() => script(recorder.Steps);
    }
}
