using RampRush.Engine.Audio;
using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>The level's sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>Background music objects; all switched off when the level ends.</summary>
    public GameObject[] BGMusicLoops = [];

    public AudioClip? LevelCompleteSFX;

    /// <summary>Played on a loss only when the controller's <c>ReasonBased</c> is set.</summary>
    public AudioClip? LevelFailedSFX;

    /// <summary>Active during the last 15 seconds of a running clock.</summary>
    public GameObject? CountDown;
}
