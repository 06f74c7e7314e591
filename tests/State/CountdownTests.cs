/*
 * Checks the real-time countdown of Helper on a headless host whose clock starts at a fixed local
 * time and moves in frames of 0.1 s. Each test starts a countdown through StartCountdown, lets
 * real seconds pass, and reads the label, the list of texts it has shown and the number of times
 * the end callback ran. A LabelWatcher both owns the countdown and fills that list after each
 * frame.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class CountdownTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there when the
    /// constructor creates its game objects.
    /// </summary>
    private readonly HeadlessHost _host = new(startTime: Start, frameSeconds: 0.1f);
    private readonly Behaviour _owner;
    private readonly Text _label;
    private readonly List<string> _labels = new();
    private int _ended;

    public CountdownTests()
    {
        _owner = new GameObject("Calendar").AddComponent<LabelWatcher>();
        _label = new GameObject("Countdown").AddComponent<Text>();
        // Marks a label that the countdown has not written to; Record skips this text and the
        // tests compare against it.
        _label.Content = "untouched";
        ((LabelWatcher)_owner).Watch(_label, _labels);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The countdown's host; records each new text of the label, which changes once a second.</summary>
    private sealed class LabelWatcher : Behaviour
    {
        private Text? _label;
        private List<string>? _seen;

        public void Watch(Text label, List<string> seen) => (_label, _seen) = (label, seen);

        protected internal override void LateUpdate() => Record();

        public void Record()
        {
            if (_label is null || _seen is null || _label.Content == "untouched") return;
            // A text shown for ten frames is stored once, because only a difference from the last
            // entry is added.
            if (_seen.Count == 0 || _seen[^1] != _label.Content) _seen.Add(_label.Content);
        }
    }

    /// <summary>
    /// Moves the start into the past to set the elapsed time. The direct Record call catches a
    /// label written during the start, before any frame has run.
    /// </summary>
    private void StartCountdown(double secondsAgo, float minutes, string format = "{0}")
    {
        Helper.StartRealtimeCountdown(_owner, Start.AddSeconds(-secondsAgo), minutes, format, _label, () => _ended++);
        ((LabelWatcher)_owner).Record();
    }

    /// <summary>
    /// Minutes are cut to whole ones and the label runs one second below the time left: 126 min
    /// less 50 s is 2:5:10, shown as 2:5:9. Hours leave out full days, so 1500 min (25 h) shows
    /// 0:59:59. A format that cannot be filled gives the plain time, and 0.9 min counts as zero and
    /// ends at once.
    /// </summary>
    [Theory]
    [InlineData(0, 1.9f, "{0}", "0:0:59")]
    [InlineData(50, 126f, "COME BACK IN {0} FOR YOUR NEXT REWARD", "COME BACK IN 2:5:9 FOR YOUR NEXT REWARD")]
    [InlineData(0, 1500f, "{0}", "0:59:59")]
    [InlineData(0, 1f, "bad {1} format", "0:0:59")]
    [InlineData(0, 0.9f, "{0}", "untouched")]
    public void FirstLabel_ShowsWholeMinutesLessElapsed(double secondsAgo, float minutes, string format, string firstLabel)
    {
        StartCountdown(secondsAgo, minutes, format);

        Assert.Equal(firstLabel, _label.Content);
        Assert.Equal(firstLabel == "untouched" ? 1 : 0, _ended);
    }

    [Fact]
    public void TenSecondsLeft_CountsDownToZero_ThenEndsAboutTenSecondsLater()
    {
        StartCountdown(secondsAgo: 50, minutes: 1);
        Assert.Equal("0:0:9", _labels[0]);

        // The extra 0.05 s is half a frame, which keeps the check off the exact second. Zero then
        // stays on the label for the last second before the end.
        _host.RunRealSeconds(9.05);
        Assert.Equal("0:0:0", _labels[^1]);
        Assert.Equal(0, _ended);
        _host.RunRealSeconds(1);

        Assert.Equal(1, _ended);
        Assert.Equal(["0:0:9", "0:0:8", "0:0:7", "0:0:6", "0:0:5", "0:0:4", "0:0:3", "0:0:2", "0:0:1", "0:0:0"], _labels);
        // Runs on to show that the callback does not fire a second time.
        _host.RunRealSeconds(3);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void StartLongerAgoThanItsDuration_EndsAtOnce_WithoutTouchingTheLabel()
    {
        StartCountdown(secondsAgo: 130, minutes: 2);
        Assert.Equal(1, _ended);
        Assert.Equal("untouched", _label.Content);
    }

    [Fact]
    public void CountsOnAtTimeScaleZero_AndStopsWithItsHost()
    {
        StartCountdown(secondsAgo: 0, minutes: 1);
        Time.TimeScale = 0f;
        // 60 s less 3 s, less the one second offset, gives 56.
        _host.RunRealSeconds(3.05);
        Assert.Equal("0:0:56", _labels[^1]);

        EngineObject.Destroy(_owner.GameObject);
        // 70 s reaches well past the one minute duration, so a countdown that outlived its owner
        // would have raised _ended.
        _host.RunRealSeconds(70);
        Assert.Equal("0:0:56", _labels[^1]);
        Assert.Equal(0, _ended);
    }
}
