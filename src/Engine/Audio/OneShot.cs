namespace RampRush.Engine.Audio;

/// <summary>A clip started with <see cref="AudioSource.PlayOneShot"/>, playing over the source's main clip.</summary>
public sealed class OneShot
{
    internal OneShot(AudioClip clip, float volumeScale, long serial) => Start(clip, volumeScale, serial);

    /// <summary>A spare, made with its source so that one-shots in play reuse it.</summary>
    internal OneShot() { }

    public AudioClip Clip { get; private set; } = null!;

    /// <summary>Volume multiplier on top of the source volume.</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds played so far.</summary>
    public float Time { get; internal set; }

    /// <summary>Increasing per source, so an audio host can tell new one-shots from ones it already started.</summary>
    public long Serial { get; private set; }

    /// <summary>Starts (again: sources reuse finished one-shots) with a new serial.</summary>
    internal void Start(AudioClip clip, float volumeScale, long serial)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Serial = serial;
        Time = 0f;
    }
}
