namespace RampRush.Engine.Audio;

/// <summary>A clip started with <see cref="AudioSource.PlayOneShot"/>, playing over the source's main clip.</summary>
public sealed class OneShot
{
    internal OneShot(AudioClip clip, float volumeScale, long serial)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Serial = serial;
    }

    public AudioClip Clip { get; }

    /// <summary>Volume multiplier on top of the source volume.</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds played so far.</summary>
    public float Time { get; internal set; }

    /// <summary>Increasing per source, so an audio host can tell new one-shots from ones it already started.</summary>
    public long Serial { get; }
}
