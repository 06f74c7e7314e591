using RampRush.Engine.Core;
using RampRush.Engine.UI;
using RampRush.Menus;

namespace RampRush.Racing;

/// <summary>
/// The rows under a result panel: the run's time, and "NEW BEST!" or the best to beat; on a win panel, the medal the run
/// won as a badge and the next medal's time, or that it is the top medal (hidden on a level without medals).
/// </summary>
public sealed class RunResultRow : Behaviour
{
    public RunRecorder? Recorder;
    public Text? TimeText;
    public Text? BestText;

    public GameObject? MedalRow;
    public Image? MedalBadge;
    public Text? MedalText;
    public Text? NextMedalText;

    private RunResult? _shown;

    protected override void LateUpdate()
    {
        if (Recorder?.LastRun is not { } run || ReferenceEquals(run, _shown)) return;
        _shown = run;
        var won = Recorder.Controller?.IsWon ?? false;
        ShowMedal(run, won);
        if (TimeText is not null) TimeText.Content = RaceTimeText.Total(run.Total);
        if (BestText is null) return;
        BestText.Content = Recorder.IsNewBest ? "NEW BEST!" : Recorder.Best is { } best ? "BEST " + RaceTimeText.Total(best.Total) : won ? "" : "NOT FINISHED";
        BestText.Color = Recorder.IsNewBest ? MenuStyle.Coin : MenuStyle.TextMuted;
    }

    private void ShowMedal(RunResult run, bool won)
    {
        if (MedalRow is null) return;
        var medals = Recorder!.Medals;
        MedalRow.SetActive(won && medals is not null && Recorder.IsTimedRun);
        if (!MedalRow.ActiveSelf) return;
        if (MedalBadge is not null) MedalBadge.Sprite = MenuIcons.Medal(run.Medal);
        if (MedalText is not null)
        {
            MedalText.Content = run.Medal == Medal.None ? "NO MEDAL" : Caption(run.Medal);
            MedalText.Color = MenuIcons.MedalColor(run.Medal);
        }
        if (NextMedalText is not null)
            NextMedalText.Content = medals!.NextAfter(run.Medal) is { } next ? $"NEXT  {Caption(run.Medal + 1)} {RaceTimeText.Total(next)}" : "THE TOP MEDAL!";
    }

    /// <summary>A medal's name as the panels show it.</summary>
    public static string Caption(Medal medal) => medal.ToString().ToUpperInvariant();
}
