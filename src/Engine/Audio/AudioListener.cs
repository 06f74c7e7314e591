using RampRush.Engine.Core;

namespace RampRush.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera) and the global volume and pause.</summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;
    private static readonly float[] Groups = [1f, 1f, 1f];

    static AudioListener() => EngineRuntime.OnProcessReset(() =>
    {
        _volume = 1f;
        Array.Fill(Groups, 1f);
        Pause = false;
        MuteWhenUnfocused = false;
    });

    /// <summary>Volume 0..1 of one mixer channel.</summary>
    public static float GroupVolume(AudioGroup group) => Groups[(int)group];

    /// <summary>Sets a mixer channel's volume (clamped to 0..1; not a number reads as 1).</summary>
    public static void SetGroupVolume(AudioGroup group, float volume) =>
        Groups[(int)group] = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;

    /// <summary>Silences everything while the window does not have the focus.</summary>
    public static bool MuteWhenUnfocused { get; set; }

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
