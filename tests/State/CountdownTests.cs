using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class CountdownTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
    private readonly HeadlessHost _host = new(startTime: Start, frameSeconds: 0.1f);
    private readonly Behaviour _owner;
    private readonly List<string> _labels = new();
    private int _ended;

    public CountdownTests() => _owner = new GameObject("Calendar").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    private sealed class Owner : Behaviour { }

    private void StartCountdown(double secondsAgo, float minutes, string format = "{0}") =>
        _owner.StartRoutine(RealtimeCountdown.Run(Start.AddSeconds(-secondsAgo), minutes, format, _labels.Add, () => _ended++));

    [Theory]
    [InlineData(0, 1.9f, "{0}", "60 total seconds...", "0:0:59")]
    [InlineData(50, 126f, "COME BACK IN {0} FOR YOUR NEXT REWARD", "7510 total seconds...", "COME BACK IN 2:5:9 FOR YOUR NEXT REWARD")]
    [InlineData(0, 1500f, "{0}", "90000 total seconds...", "0:59:59")]
    [InlineData(0, 1f, "bad {1} format", "60 total seconds...", "0:0:59")]
    public void FirstLabel_ShowsWholeMinutesLessElapsed(double secondsAgo, float minutes, string format, string logLine, string firstLabel)
    {
        StartCountdown(secondsAgo, minutes, format);

        Assert.True(_host.Log.Contains(logLine, LogLevel.Info), _host.Log.ToString());
        Assert.Equal([firstLabel], _labels);
        Assert.Equal(0, _ended);
    }

    [Fact]
    public void TenSecondsLeft_CountsDownToZero_ThenEndsAboutTenSecondsLater()
    {
        StartCountdown(secondsAgo: 50, minutes: 1);
        Assert.Equal("0:0:9", _labels[0]);

        _host.RunRealSeconds(9.05);
        Assert.Equal("0:0:0", _labels[^1]);
        Assert.Equal(0, _ended);
        _host.RunRealSeconds(1);

        Assert.Equal(1, _ended);
        Assert.Equal(["0:0:9", "0:0:8", "0:0:7", "0:0:6", "0:0:5", "0:0:4", "0:0:3", "0:0:2", "0:0:1", "0:0:0"], _labels);
        _host.RunRealSeconds(3);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void StartLongerAgoThanItsDuration_EndsAtOnce_WithoutTouchingTheLabel()
    {
        StartCountdown(secondsAgo: 130, minutes: 2);
        Assert.Equal(1, _ended);
        Assert.Empty(_labels);
    }

    [Fact]
    public void CountsOnAtTimeScaleZero_AndStopsWithItsHost()
    {
        StartCountdown(secondsAgo: 0, minutes: 1);
        Time.TimeScale = 0f;
        _host.RunRealSeconds(3.05);
        Assert.Equal("0:0:56", _labels[^1]);

        EngineObject.Destroy(_owner.GameObject);
        _host.RunRealSeconds(70);
        Assert.Equal("0:0:56", _labels[^1]);
        Assert.Equal(0, _ended);
    }
}
