using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Ads;

/// <summary>Fills an ad overlay's bar over its wait in real time (the overlays run while the game is frozen), from empty each time it shows.</summary>
public sealed class OverlayProgress : Behaviour
{
    private float _elapsed;

    public Image? Fill;

    /// <summary>Seconds of real time from empty to nearly full.</summary>
    public float Seconds = 2f;

    protected override void OnEnable() => _elapsed = 0f;

    protected override void Update()
    {
        if (Fill is null) return;
        _elapsed += Time.UnscaledDeltaTime;
        var t = Seconds > 0f ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f;
        Fill.FillAmount = 0.92f * (1f - (1f - t) * (1f - t));
    }
}
