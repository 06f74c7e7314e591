using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>
/// Plays a clip (looped or once) and one-shots at its object's position. Playback advances in real time scaled by
/// <see cref="Pitch"/>, holds while <see cref="AudioListener.Pause"/> is set, and is tracked even without a sound device,
/// so <see cref="IsPlaying"/> means the same in every host.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 16;
    private readonly List<OneShot> _oneShots = new(MaxOneShots);
    // Finished one-shots, started again by the next ones: a coin's pickup sound allocates nothing.
    private readonly Stack<OneShot> _spareShots = new(MaxOneShots);
    private long _serial;

    public AudioSource()
    {
        // Spares made with the source: the first pickups of a level find one ready instead of making it in play.
        for (var i = 0; i < MaxOneShots; i++) _spareShots.Push(new OneShot());
    }

    /// <summary>The main clip for <see cref="Play"/>.</summary>
    public AudioClip? Clip;

    /// <summary>Starts the main clip again when it ends.</summary>
    public bool Loop;

    /// <summary>Plays the main clip when enabled.</summary>
    public bool PlayOnAwake;

    /// <summary>The mixer channel whose volume scales this source.</summary>
    public AudioGroup Group;

    /// <summary>Volume 0..1 before the group and master volumes.</summary>
    public float Volume = 1f;

    /// <summary>Playback speed and pitch multiplier (1 = as recorded; engine revs raise it).</summary>
    public float Pitch = 1f;

    /// <summary>0 = heard the same everywhere (2D), 1 = fades with distance from the listener (3D).</summary>
    public float SpatialBlend;

    /// <summary>Distance in metres within which a 3D sound is at full volume.</summary>
    public float MinDistance = 1f;

    /// <summary>Distance in metres beyond which a 3D sound is no longer quieter.</summary>
    public float MaxDistance = 500f;

    /// <summary>0 most important .. 256 least; the audio host drops the least important sounds first.</summary>
    public int Priority = 128;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute;

    /// <summary>True while the main clip plays (paused counts as playing).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the main clip.</summary>
    public float Time { get; set; }

    /// <summary>Bumped by every <see cref="Play"/>, so an audio host restarts the sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shots still playing.</summary>
    public IReadOnlyList<OneShot> OneShots => _oneShots;

    /// <summary>Starts the main clip from the beginning (nothing without a clip).</summary>
    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Time = 0f;
        PlayCount++;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else plays, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        if (_oneShots.Count >= MaxOneShots)
        {
            _spareShots.Push(_oneShots[0]);
            _oneShots.RemoveAt(0);
        }
        var serial = ++_serial;
        if (_spareShots.TryPop(out var shot)) shot.Start(clip, volumeScale, serial);
        else shot = new OneShot(clip, volumeScale, serial);
        _oneShots.Add(shot);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
        foreach (var shot in _oneShots) _spareShots.Push(shot);
        _oneShots.Clear();
    }

    /// <summary>Volume after mute, the master volume and distance (when 3D) from the active listener.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute) return 0f;
            var v = Math.Clamp(Volume, 0f, 1f) * AudioListener.Volume * AudioListener.GroupVolume(Group);
            if (SpatialBlend <= 0f || AudioListener.Active is not { } listener) return v;
            var d = System.Numerics.Vector3.Distance(listener.Transform.Position, Transform.Position);
            var min = Math.Max(0.01f, MinDistance);
            var attenuation = d <= min ? 1f : min / Math.Min(d, Math.Max(min, MaxDistance));
            return v * (1f - SpatialBlend + SpatialBlend * attenuation);
        }
    }

    protected internal override void OnEnable()
    {
        EngineRuntime.Current.Registry<AudioSource>().Add(this);
        EngineRuntime.Current.UpdateSystem<AudioPlayback>();
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        EngineRuntime.Current.Registry<AudioSource>().Remove(this);
        Stop();
    }

    /// <summary>Advances playback by <paramref name="dt"/> seconds of real time.</summary>
    internal void Advance(float dt)
    {
        if (AudioListener.Pause || dt <= 0f) return;
        var step = dt * Math.Max(0f, Pitch);
        if (IsPlaying && Clip is not null)
        {
            Time += step;
            if (Time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0f) Time %= Clip.Length;
                else
                {
                    IsPlaying = false;
                    Time = 0f;
                }
            }
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            _oneShots[i].Time += step;
            if (_oneShots[i].Time < _oneShots[i].Clip.Length) continue;
            _spareShots.Push(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }
}
