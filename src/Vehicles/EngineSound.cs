using RampRush.Engine.Audio;
using RampRush.Engine.Core;

namespace RampRush.Vehicles;

/// <summary>The engine's drone: a detuned saw pair looped, its pitch following the revs and its volume the throttle.</summary>
public sealed class EngineSound : Behaviour
{
    private static AudioClip? _clip;

    /// <summary>Pitch at idle and at the redline.</summary>
    public float IdlePitch = 0.55f;
    public float RedlinePitch = 2.2f;

    /// <summary>Volume off the throttle and on it.</summary>
    public float CoastVolume = 0.25f;
    public float FullVolume = 0.6f;

    private CarController? _car;
    private AudioSource? _source;

    /// <summary>The shared engine loop: whole cycles of both oscillators in one second, so it loops without a click.</summary>
    public static AudioClip Clip => _clip ??= Synth.Generate("engine", 1f, t =>
        0.32f * Synth.Wave(Waveform.Saw, 55f, t) + 0.24f * Synth.Wave(Waveform.Saw, 56f, t) + 0.18f * Synth.Wave(Waveform.Square, 27f, t));

    public AudioSource? Source => _source;

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.Group = AudioGroup.Engine;
        _source.Clip = Clip;
        _source.Loop = true;
        _source.SpatialBlend = 0.7f;
        _source.MinDistance = 6f;
        _source.Volume = CoastVolume;
        _source.Play();
    }

    protected override void Update()
    {
        if (_car is null || _source is null) return;
        var revs = Math.Clamp((_car.EngineRpm - CarController.IdleRpm) / (CarController.RedlineRpm - CarController.IdleRpm), 0f, 1f);
        _source.Pitch = IdlePitch + (RedlinePitch - IdlePitch) * revs;
        var target = CoastVolume + (FullVolume - CoastVolume) * _car.AppliedThrottle;
        _source.Volume += (target - _source.Volume) * Math.Clamp(Time.DeltaTime * 6f, 0f, 1f);
    }
}
