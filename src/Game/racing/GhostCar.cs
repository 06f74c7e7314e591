using RampRush.Engine.Core;

namespace RampRush.Racing;

/// <summary>
/// Plays the best run's poses back on a translucent car, step for step beside the run's own clock (so it follows a
/// rewind too), and leaves a few seconds after its finish.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>Seconds the ghost waits at its finish before it goes.</summary>
    public const float LingerSeconds = 3f;

    public RunRecorder? Recorder;
    public PoseTrack? Track;

    /// <summary>The model under this object, shown while the ghost runs.</summary>
    public GameObject? Model;

    /// <summary>The ghost is on the course now.</summary>
    public bool Showing { get; private set; }

    protected override void LateUpdate()
    {
        if (Recorder is null || Track is not { Count: > 0 } track) return;
        var step = Recorder.DrawnStep;
        var showing = !Recorder.Watching && step <= track.Count - 1 + LingerSeconds * PoseTrack.StepsPerSecond;
        if (showing != Showing)
        {
            Showing = showing;
            Model?.SetActive(showing);
        }
        if (!showing) return;
        track.Sample(step, out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
