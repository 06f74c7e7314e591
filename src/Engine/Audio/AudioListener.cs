using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera) and the global volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    static AudioListener() => EngineRuntime.OnProcessReset(() =>
    {
        _volume = 1f;
        Pause = false;
    });

    /// <summary>Master volume 0..1 for every source.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Pauses every source (playback positions hold) until cleared.</summary>
    public static bool Pause { get; set; }

    /// <summary>The enabled listener, or null (positional sounds then play as if heard at the source).</summary>
    public static AudioListener? Active
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return null;
            var list = EngineRuntime.Current.Registry<AudioListener>();
            return list.Count > 0 ? list[^1] : null;
        }
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Registry<AudioListener>().Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<AudioListener>().Remove(this);
}
