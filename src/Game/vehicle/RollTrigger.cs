using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Vehicle;

/// <summary>
/// A barrel-roll zone of the course: a player car entering the volume at <see cref="minVelocity"/> m/s or more is
/// spun by its <see cref="BarrelRoller"/> about <see cref="rollRotationAxies"/>, more loops the faster it comes.
/// </summary>
public sealed class RollTrigger : Behaviour, ITriggerEnterHandler
{
    public RollDirection rollDirection = RollDirection.Left;
    public RollAxies rollRotationAxies = RollAxies.Z;

    /// <summary>Slowest car speed that starts a roll, in metres per second.</summary>
    public float minVelocity = 40;

    /// <summary>Loops of the roll; rewritten from the speed while <see cref="automaticRollCount"/> is on.</summary>
    public int rollCount = 1;

    public bool automaticRollCount = true;

    /// <summary>Clips of which a roll plays one at random.</summary>
    public AudioClip[] voiceOvers = [];

    /// <summary>Where the voice-over plays; a source on the trigger when unset.</summary>
    public AudioSource? audioSource;

    public void OnTriggerEnter(Collider other)
    {
        var root = other.Transform.Root.GameObject;
        if (!root.CompareTag("Player")) return;
        var roller = root.GetComponent<BarrelRoller>();
        if (roller is null)
        {
            Log.Info("No BarrelRoll Component Found On Triggered Object " + other.Name);
            return;
        }
        var speed = other.AttachedRigidbody?.Velocity.Length() ?? 0f;
        if (speed < minVelocity) return;
        if (automaticRollCount) rollCount = LoopsFor(speed);
        if (rollDirection == RollDirection.Neutral) rollCount = 1;
        var wasRolling = roller.isDoingBarrelRoll;
        roller.DoBarrelRoll(rollRotationAxies, rollDirection, rollCount);
        if (!wasRolling) PlayVoiceOver();
    }

    /// <summary>Loops for a car speed in m/s: one between 40 and 60, two between 60 and 70, three otherwise (the bounds included).</summary>
    public static int LoopsFor(float speed) => speed switch
    {
        > 40f and < 60f => 1,
        > 60f and < 70f => 2,
        _ => 3,
    };

    private void PlayVoiceOver()
    {
        if (voiceOvers.Length == 0) return;
        var clip = voiceOvers[EngineRuntime.Current.Random.Next(voiceOvers.Length)];
        var source = audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOneShot(clip);
    }
}
