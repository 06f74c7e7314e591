using RampRush.Engine.Core;
using RampRush.Level;
using RampRush.State;
using RampRush.Vehicle;

namespace RampRush.Racing;

/// <summary>
/// A fall can be undone: a car entering a losing volume is off course for two seconds of the run before the loss
/// stands. Within them a rewind back to before the fall, or a respawn, takes the car back and the run goes on (the
/// clock runs on throughout). The count reads the run's step clock, which the rewind runs back, so it counts physics
/// steps whatever the frame rate. Free drive has nothing to lose: a fall puts the car back at the last gate at once.
/// </summary>
public sealed class OffCourseCount : Behaviour
{
    /// <summary>Seconds of the run between falling into a losing volume and the loss.</summary>
    public const float CountSeconds = 2f;

    private const int CountSteps = (int)(CountSeconds * PoseTrack.StepsPerSecond);

    public ZPK_GameController? Controller;
    public Player_handler? Handler;
    public RunRecorder? Recorder;

    private int _enteredAt = -1;

    /// <summary>
    /// The run's step before the car entered the volume, or -1 when it is not off course. Part of the run's state: the
    /// rewind puts it back with the car, so a rewind to before the fall ends the count and one into it resumes it.
    /// </summary>
    public int EnteredAt
    {
        get => _enteredAt;
        set => _enteredAt = Math.Max(-1, value);
    }

    /// <summary>The car is off course and the loss is pending.</summary>
    public bool Counting => _enteredAt >= 0;

    /// <summary>Seconds left before the loss stands; 0 when not counting.</summary>
    public float SecondsLeft => Counting && Recorder is { } r
        ? Math.Clamp((CountSteps - (r.Steps - _enteredAt)) / PoseTrack.StepsPerSecond, 0f, CountSeconds)
        : 0f;

    protected override void Start()
    {
        if (Handler is not null) Handler.Respawned += Cancel;
    }

    protected override void OnDestroy()
    {
        if (Handler is not null) Handler.Respawned -= Cancel;
    }

    /// <summary>The car entered a losing volume (reported right after the physics step that took it there).</summary>
    public void Entered()
    {
        var c = Controller;
        // A decided level stays as it is: the loss report changes nothing after a win and warns after a loss.
        if (c is null || Recorder is null || c.OutcomeDecided)
        {
            GameManager.Instance.GameLoose(0);
            return;
        }
        // A car rewound through a volume is not falling into it: the rewind brings the count back as it was.
        if (Recorder.Rewinding) return;
        if (c.IsFreeDrive) Handler?.ReSpawnCar();
        // Falling on through the volume, or into the next one below, is still the same fall.
        else if (!Counting) _enteredAt = Recorder.Steps;
    }

    protected override void FixedUpdate()
    {
        if (!Counting || Recorder is not { } r) return;
        // Decided another way (the clock ran out): nothing is pending any more.
        if (Controller is null || Controller.OutcomeDecided) Cancel();
        else if (!r.Rewinding && r.Steps - _enteredAt >= CountSteps)
        {
            Cancel();
            GameManager.Instance.GameLoose(0);
        }
    }

    private void Cancel() => _enteredAt = -1;
}
