using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.State;

/// <summary>Fills a bar over the seconds of game time a loading screen waits, easing out so it never looks stuck.</summary>
public sealed class LoadingBar : Behaviour
{
    private float _elapsed;

    /// <summary>The image whose horizontal fill shows the progress.</summary>
    public Image? Fill;

    /// <summary>Seconds of game time from empty to full.</summary>
    public float Seconds = 2f;

    protected override void Update()
    {
        if (Fill is null) return;
        _elapsed += Time.DeltaTime;
        var t = Seconds > 0f ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f;
        Fill.FillAmount = 1f - (1f - t) * (1f - t);
    }
}
