namespace RampRush.Ads;

/// <summary>
/// How often the ads the player did not ask for may come. An interstitial needs a full interval of play since the last
/// one (the first one, since the start), and none of them comes within <see cref="FullScreenGapSeconds"/> of the end of
/// the last full-screen ad of any kind, or while one is up. Play is real time with the window not minimised, so a
/// frozen result screen counts and an afternoon in the background does not.
/// </summary>
public sealed class AdPacing
{
    /// <summary>Seconds of real time after a full-screen ad closes before an interstitial or app-open ad may come.</summary>
    public const double FullScreenGapSeconds = 60;

    private double _lastInterstitialAt;
    private double _lastEndedAt = double.NegativeInfinity;
    private int _showing;

    /// <summary>Seconds of play since the start.</summary>
    public double PlaySeconds { get; private set; }

    /// <summary>A full-screen ad is up (or asked to show and not ended yet).</summary>
    public bool FullScreenShowing => _showing > 0;

    public void Advance(double seconds) => PlaySeconds += Math.Max(0, seconds);

    /// <summary>No full-screen ad is up and the last one ended at least <see cref="FullScreenGapSeconds"/> ago.</summary>
    public bool QuietSince(double realNow) => _showing == 0 && realNow - _lastEndedAt >= FullScreenGapSeconds;

    /// <summary>An interstitial may show now: <paramref name="intervalSeconds"/> of play since the last one, and quiet.</summary>
    public bool InterstitialDue(double intervalSeconds, double realNow) =>
        PlaySeconds - _lastInterstitialAt >= intervalSeconds && QuietSince(realNow);

    /// <summary>A full-screen ad was asked to show; an interstitial starts the next interval.</summary>
    public void Showing(bool interstitial)
    {
        _showing++;
        if (interstitial) _lastInterstitialAt = PlaySeconds;
    }

    /// <summary>The full-screen ad closed or failed to open.</summary>
    public void Ended(double realNow)
    {
        if (_showing > 0) _showing--;
        _lastEndedAt = realNow;
    }
}
