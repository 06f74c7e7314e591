using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;

namespace RampRush.Racing;

/// <summary>
/// The run's clock with the best time under it, the split at each finish point (green ahead of the best, red
/// behind) for a few seconds, the rewind banner while time runs back, and the OFF COURSE count after a fall.
/// Labels change only when their text does.
/// </summary>
public sealed class RaceHud : Behaviour
{
    public static readonly Color Ahead = Color.Hex("#39D98A");
    public static readonly Color Behind = Color.Hex("#FF5A5A");

    public RunRecorder? Recorder;
    public GameObject? TimeBox;
    public Text? TimeText;
    public Text? BestText;
    public GameObject? SplitBox;
    public Image? SplitFace;
    public Text? SplitText;
    public Text? SplitCaption;
    public GameObject? RewindBox;
    public Image? RewindFill;
    public OffCourseCount? OffCourse;
    public GameObject? OffCourseBox;
    public Text? OffCourseText;
    public Text? OffCourseKeys;

    // The count in tenths, 2.0 down to 0.0, made once.
    private static readonly string[] Tenths = [.. Enumerable.Range(0, (int)(OffCourseCount.CountSeconds * 10) + 1)
        .Select(t => (t / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))];

    private int _shownTenths = -1;

    private int _shownSplit = -2;
    private string? _shownTime;

    protected override void Start() => RaceTimeText.Warm();

    protected override void LateUpdate()
    {
        var r = Recorder;
        if (r is null) return;
        ShowTime(r);
        ShowSplit(r);
        ShowRewind(r);
        ShowOffCourse();
    }

    private void ShowTime(RunRecorder r)
    {
        // Free drive has no course to time.
        var timed = r.IsTimedRun;
        if (TimeBox is not null && TimeBox.ActiveSelf != timed) TimeBox.SetActive(timed);
        if (!timed) return;
        var text = r.LastRun is { } run ? RaceTimeText.Total(run.Total) : RaceTimeText.Running(r.Seconds);
        if (ReferenceEquals(text, _shownTime) || TimeText is null) return;
        _shownTime = text;
        TimeText.Content = text;
        if (BestText is not null && BestText.Content.Length == 0)
            BestText.Content = r.Best is { } best ? "BEST " + RaceTimeText.Total(best.Total) : "NO BEST YET";
    }

    private void ShowSplit(RunRecorder r)
    {
        if (SplitBox is null) return;
        var shown = Time.GameTime - r.SplitShownAt < RunRecorder.SplitShowSeconds;
        if (SplitBox.ActiveSelf != shown) SplitBox.SetActive(shown);
        if (!shown || _shownSplit == r.SplitSerial) return;
        _shownSplit = r.SplitSerial;
        var delta = r.SplitDelta;
        // A tie reads as a tie, not as a hundredth behind.
        if (delta is { } tie && MathF.Abs(tie) < 0.005f) delta = 0f;
        if (SplitText is not null) SplitText.Content = delta is { } d ? d == 0f ? "0.00" : RaceTimeText.Delta(d) : RaceTimeText.Total(r.Split(r.SplitIndex));
        if (SplitFace is not null) SplitFace.Color = delta is null ? MenuStyle.PanelFill : delta <= 0f ? Ahead : Behind;
        if (SplitCaption is not null) SplitCaption.Content = delta is null ? "FIRST RUN" : delta == 0f ? "LEVEL WITH BEST" : delta < 0f ? "AHEAD OF BEST" : "BEHIND BEST";
    }

    private void ShowRewind(RunRecorder r)
    {
        if (RewindBox is null) return;
        if (RewindBox.ActiveSelf != r.Rewinding) RewindBox.SetActive(r.Rewinding);
        if (r.Rewinding && RewindFill is not null) RewindFill.FillAmount = r.RewindAvailable / RunRecorder.RewindSeconds;
    }

    private void ShowOffCourse()
    {
        if (OffCourseBox is null || OffCourse is null || Recorder is null) return;
        var counting = OffCourse.Counting && !Recorder.Rewinding;
        if (OffCourseBox.ActiveSelf != counting)
        {
            OffCourseBox.SetActive(counting);
            // The keys as bound now: the bindings page may have changed them since the last fall.
            if (counting && OffCourseKeys is not null)
            {
                var a = RampRush.Vehicles.DrivingActions.Current;
                OffCourseKeys.Content = $"{RampRush.Level.BindingHelp.Of(a.Rewind)}: REWIND      {RampRush.Level.BindingHelp.Of(a.Respawn)}: RESPAWN";
            }
        }
        if (!counting || OffCourseText is null) return;
        // Rounded up, so the count reads 2.0 as the car falls in and 0.1 in its last tenth.
        var tenths = Math.Clamp((int)MathF.Ceiling(OffCourse.SecondsLeft * 10f - 1e-3f), 0, Tenths.Length - 1);
        if (tenths == _shownTenths) return;
        _shownTenths = tenths;
        OffCourseText.Content = Tenths[tenths];
    }
}
