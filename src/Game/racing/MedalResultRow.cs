using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;

namespace RampRush.Racing;

/// <summary>
/// The row of a win panel under the run's time: the medal the run won as a badge and its name, and the time of the next
/// medal up, or that it is the top medal. Hidden on a level without medals.
/// </summary>
public sealed class MedalResultRow : Behaviour
{
    public RunRecorder? Recorder;
    public GameObject? Row;
    public Image? Badge;
    public Text? MedalText;
    public Text? NextText;

    private RunResult? _shown;

    protected override void LateUpdate()
    {
        if (Recorder?.LastRun is not { } run || ReferenceEquals(run, _shown)) return;
        _shown = run;
        var medals = Recorder.Medals;
        var show = medals is not null && Recorder.IsTimedRun && Recorder.Controller is { IsWon: true };
        Row?.SetActive(show);
        if (!show) return;
        if (Badge is not null) Badge.Sprite = MenuIcons.Medal(run.Medal);
        if (MedalText is not null)
        {
            MedalText.Content = run.Medal == Medal.None ? "NO MEDAL" : Caption(run.Medal);
            MedalText.Color = MenuIcons.MedalColor(run.Medal);
        }
        if (NextText is not null)
            NextText.Content = medals!.NextAfter(run.Medal) is { } next
                ? $"NEXT  {Caption(run.Medal + 1)} {RaceTimeText.Total(next)}"
                : "THE TOP MEDAL!";
    }

    /// <summary>A medal's name as the panel shows it.</summary>
    public static string Caption(Medal medal) => medal.ToString().ToUpperInvariant();
}
