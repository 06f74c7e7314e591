namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// Decides when the canvases' picture is redrawn while the view under it is redrawn every frame. A change that may wait
/// (a readout's text or fill: the clock and the speed change every frame) is drawn in the next refresh slot, so it
/// costs a redraw at most <see cref="RateHz"/> times a second; any other change, or a press, is drawn at once.
/// </summary>
internal sealed class CanvasRefreshGate
{
    /// <summary>Redraws per second of real time, at most, for changes that may wait.</summary>
    public const double RateHz = 30;

    private const double Interval = 1.0 / RateHz;
    private double _dueAt = double.NegativeInfinity;

    /// <summary>True when a picture with a change pending is to be redrawn at <paramref name="now"/> (seconds of real time).</summary>
    public bool ShouldRedraw(double now, bool urgent)
    {
        if (!urgent && now < _dueAt) return false;
        // Slots follow one another, so the rate holds when the frame time does not divide the interval.
        _dueAt = urgent || now - _dueAt >= Interval ? now + Interval : _dueAt + Interval;
        return true;
    }
}
