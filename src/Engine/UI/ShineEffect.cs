using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.UI;

/// <summary>
/// A bright diagonal band that sweeps across the image on the same object, then waits and sweeps again (level buttons).
/// Runs in real time, so it shines on frozen screens too.
/// </summary>
public sealed class ShineEffect : Behaviour
{
    private float _clock;

    /// <summary>Seconds one sweep takes.</summary>
    public float Duration = 1f;

    /// <summary>Seconds between sweeps.</summary>
    public float LoopDelay = 2f;

    /// <summary>Sweeps again after each pause.</summary>
    public bool Loop = true;

    /// <summary>Band width as a fraction of the image width.</summary>
    public float Width = 0.25f;

    /// <summary>Tilt of the band in degrees from vertical.</summary>
    public float Rotation = 20f;

    /// <summary>Peak opacity of the band (0..1).</summary>
    public float Brightness = 0.5f;

    public Color Color = Color.White;

    /// <summary>Where the band is: 0 off the left edge, 1 off the right edge; outside 0..1 nothing shows.</summary>
    public float Location { get; private set; } = -1f;

    /// <summary>Starts a sweep now.</summary>
    public void Play() => _clock = 0f;

    protected internal override void OnEnable() => Play();

    protected internal override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        var period = Math.Max(0.01f, Duration) + Math.Max(0f, LoopDelay);
        if (Loop && _clock >= period) _clock -= period;
        Location = _clock <= Duration ? _clock / Math.Max(0.01f, Duration) : -1f;
    }
}
