/*
 * Polls the recorder in LateUpdate and rewrites the two texts only when LastRun is a different
 * object from the one last shown.
 */
using RampRush.Engine.Core;
using RampRush.Engine.UI;

namespace RampRush.Racing;

/// <summary>The row under a result panel: the run's time, and "NEW BEST!" or the best to beat.</summary>
public sealed class RunResultRow : Behaviour
{
    public RunRecorder? Recorder;
    public Text? TimeText;
    public Text? BestText;

    private RunResult? _shown;

    protected override void LateUpdate()
    {
        if (Recorder?.LastRun is not { } run || ReferenceEquals(run, _shown)) return;
        _shown = run;
        if (TimeText is not null) TimeText.Content = RaceTimeText.Total(run.Total);
        if (BestText is null) return;
        var won = Recorder.Controller?.IsWon ?? false;
        // A new best comes first, then the stored best; with neither, a won run leaves the line
        // empty and one not won reads NOT FINISHED.
        BestText.Content = Recorder.IsNewBest ? "NEW BEST!" : Recorder.Best is { } best ? "BEST " + RaceTimeText.Total(best.Total) : won ? "" : "NOT FINISHED";
        BestText.Color = Recorder.IsNewBest ? Menus.MenuStyle.Coin : Menus.MenuStyle.TextMuted;
    }
}
