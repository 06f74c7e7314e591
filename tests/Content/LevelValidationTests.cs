using RampRush.Level.Content;

namespace RampRush.Tests.Content;

public sealed class LevelValidationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Autopilot_WinsTheCareerLevel_WithTheClockRunning(int level)
    {
        var r = LevelValidation.PlayLevel(level);
        Assert.True(r.Won, $"level {level}: {r.Detail}");
        Assert.True(r.CoinsPaid > level * 100, $"paid {r.CoinsPaid}");
        Assert.InRange(r.GameSeconds, 10, 200);
        Assert.True(r.Stunts.Rolls >= 1, $"level {level} rolled {r.Stunts.Rolls} times");
        if (level is 2 or 4 or 5 or 6) Assert.InRange(r.ClockLeft, 1, 200 - (float)r.GameSeconds);
    }

    [Fact]
    public void Options_KnowTheCommandAndTheAutopilot()
    {
        var o = GameOptions.Parse(["validate-levels"], out _)!;
        Assert.Equal("validate-levels", o.Command);
        Assert.True(GameOptions.Parse(["--autopilot", "--headless"], out _)!.Autopilot);
        Assert.Null(GameOptions.Parse(["--headless", "validate-levels"], out var error));
        Assert.NotNull(error);
    }
}
