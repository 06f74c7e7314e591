using RampRush.Engine.Audio;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Rendering;
using RampRush.Vehicles;

namespace RampRush.Vehicle;

/// <summary>
/// The car's nitro tank. While <see cref="usingNitro"/> is held, the tank is not empty and the car moves, every
/// physics step pushes it forward, lifts its top speed, drains the tank, spins up the nitro sound and puffs the
/// exhaust flames. When the boost stops the top speed drops back, the driver loses control for a tenth of a second and
/// the tank refills slowly.
/// </summary>
public sealed class NosBoost : Behaviour
{
    /// <summary>Seconds without driver control after each boost.</summary>
    private const float ControlCut = 0.1f;

    /// <summary>Extra forward acceleration while boosting, in m/s² (whatever the car weighs).</summary>
    public float nitroStrength = 5;

    /// <summary>Added to the car's top speed while boosting, in km/h.</summary>
    public float addedNitroSpeed = 25;

    /// <summary>Tank share refilled per second while nitro is not held.</summary>
    public float nitroRegenerateRate = 0.1f;

    /// <summary>Tank share used per second of boosting.</summary>
    public float nitroDepletionRate = 0.25f;

    /// <summary>Tank level: 0 empty, 1 full.</summary>
    public float nitroCapacity = 1;

    /// <summary>Parent of the exhaust emitters (its direct children with a particle system).</summary>
    public GameObject? nitroGroup;

    /// <summary>The driver holds the nitro control.</summary>
    public bool usingNitro;

    public AudioSource? nitroAudioSource;
    public AudioClip? nitroSound;

    private bool once;
    private int _cutSteps;
    private float currentMaxSpeed;
    private CarController? _car;
    private readonly List<ParticleSystem> _flames = new();

    /// <summary>Tank fractions burnt since the car was built (1 = a full tank; for the level report).</summary>
    public float NitroSpent { get; private set; }

    /// <summary>A boost ran in the last physics step.</summary>
    public bool Boosting => once;

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (nitroAudioSource is not null)
        {
            nitroAudioSource.Clip = nitroSound;
            nitroAudioSource.Loop = true;
            nitroAudioSource.SpatialBlend = 1f;
            nitroAudioSource.MinDistance = 3f;
            nitroAudioSource.Stop();
        }
        if (nitroGroup is not null)
        {
            nitroGroup.SetActive(true);
            foreach (var child in nitroGroup.Transform.Children)
                if (child.GameObject.GetComponent<ParticleSystem>() is { } ps)
                {
                    // Flames come only from the boost's own puffs.
                    ps.EmissionEnabled = false;
                    _flames.Add(ps);
                }
        }
        currentMaxSpeed = _car?.MaxSpeed ?? 0f;
    }

    protected override void FixedUpdate()
    {
        if (_car is null) return;
        // The cut is counted in steps: control comes back on the same step of a run at any frame rate.
        if (_cutSteps > 0 && --_cutSteps == 0) EngineOn();
        var dt = Time.DeltaTime;
        var ease = MathF.Min(2f * dt, 1f);
        if (usingNitro && nitroCapacity > 0f && _car.Speed > 0f)
        {
            once = true;
            _car.MaxSpeed = currentMaxSpeed + addedNitroSpeed;
            var before = nitroCapacity;
            nitroCapacity = AngleMath.MoveTowards(nitroCapacity, 0f, nitroDepletionRate * dt);
            NitroSpent += before - nitroCapacity;
            _car.Rigidbody.AddForce(Transform.Forward * nitroStrength, ForceMode.Acceleration);
            if (nitroAudioSource is not null)
            {
                if (!nitroAudioSource.IsPlaying) nitroAudioSource.Play();
                nitroAudioSource.Volume += (1f - nitroAudioSource.Volume) * ease;
                nitroAudioSource.Pitch += (1.5f - nitroAudioSource.Pitch) * ease;
            }
            var velocity = _car.Rigidbody.Velocity;
            foreach (var ps in _flames)
            {
                // Born moving with the car, so the flame trails from the pipe instead of hanging in the air behind it.
                ps.EmitterVelocity = velocity;
                ps.Emit(1);
            }
            return;
        }
        if (once)
        {
            _car.MaxSpeed = currentMaxSpeed;
            _car.CanControl = false;
            _cutSteps = (int)MathF.Round(ControlCut / Time.FixedDeltaTime);
            once = false;
        }
        if (nitroAudioSource is not null)
        {
            nitroAudioSource.Volume += (0f - nitroAudioSource.Volume) * ease;
            nitroAudioSource.Pitch += (1f - nitroAudioSource.Pitch) * ease;
        }
        if (!usingNitro && nitroRegenerateRate > 0f)
            nitroCapacity = AngleMath.MoveTowards(nitroCapacity, 1f, nitroRegenerateRate * dt);
    }

    /// <summary>Gives the driver control back after a boost.</summary>
    public void EngineOn()
    {
        if (_car is not null) _car.CanControl = true;
    }

    private static AudioClip? _sound;

    /// <summary>The looped hiss and roar of the nitro: filtered noise over a low, wavering saw pair (shared by every car).</summary>
    public static AudioClip SynthesizedSound => _sound ??= Hiss();

    private static AudioClip Hiss()
    {
        var rng = new Random(11);
        var last = 0f;
        return Synth.Generate("nitro", 1f, t =>
        {
            last = last * 0.55f + ((float)rng.NextDouble() * 2f - 1f) * 0.45f;
            // Whole cycles of every wave in the one-second loop, so it loops without a click.
            var roar = 0.16f * Synth.Wave(Waveform.Saw, 82f, t) + 0.1f * Synth.Wave(Waveform.Saw, 123f, t);
            return 0.5f * last + roar * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 6f * t));
        });
    }
}
