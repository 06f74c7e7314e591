using RampRush.Engine.Rendering;

namespace RampRush.Tests.Engine;

public sealed class RenderScaleGovernorTests
{
    private const double Budget = 1.0 / 60;

    // Feeds frames of workMs each for about seconds of work; the scale after each frame that changed it.
    private static List<float> Feed(RenderScaleGovernor g, double workMs, double seconds)
    {
        var changes = new List<float>();
        for (var t = 0.0; t < seconds; t += workMs / 1000)
            if (g.Observe(workMs / 1000, Budget)) changes.Add(g.Scale);
        return changes;
    }

    [Fact]
    public void LongFrames_LowerStepByStep_ToSeventyAndNoFurther_WhileAFrameOrAWindowAloneChangesNothing()
    {
        var g = new RenderScaleGovernor();
        // A hitch, then a single long window between good ones.
        Assert.False(g.Observe(0.4, Budget));
        Assert.Empty(Feed(g, 12, 1.5));
        Assert.Empty(Feed(g, 25, RenderScaleGovernor.WindowSeconds));
        Assert.Empty(Feed(g, 12, 1.5));
        Assert.Equal(1f, g.Scale);

        Assert.Equal([0.85f, 0.7f], Feed(g, 25, 10));
        Assert.Equal(0.7f, g.Scale);
    }

    [Theory]
    // At 85 percent, 13 ms frames would take about 18 ms at full size: over the budget, so it stays.
    [InlineData(13.0, 0.85f)]
    // 9 ms would take about 12.5 ms at full size, within 80 percent of the budget: raised.
    [InlineData(9.0, 1f)]
    public void ShortFrames_RaiseTheScale_OnlyWhenTheLargerViewWouldFit(double workMs, float expected)
    {
        var g = new RenderScaleGovernor();
        Feed(g, 25, 1.5);
        Assert.Equal(0.85f, g.Scale);
        Feed(g, workMs, 10);
        Assert.Equal(expected, g.Scale);
    }

    [Fact]
    public void Raising_WaitsLongerThanLowering_SoAnUnevenMachineDoesNotFlicker()
    {
        var g = new RenderScaleGovernor();
        Feed(g, 25, 1.5);
        Assert.Equal(0.85f, g.Scale);
        // Fast spells of three windows between long single windows: never enough in a row to raise, nor to lower.
        for (var i = 0; i < 5; i++)
        {
            Assert.Empty(Feed(g, 5, 3 * RenderScaleGovernor.WindowSeconds - 0.01));
            Assert.Empty(Feed(g, 25, RenderScaleGovernor.WindowSeconds));
        }
        Assert.Equal(0.85f, g.Scale);
    }

    [Theory]
    [InlineData(double.NaN, Budget)]
    [InlineData(-1.0, Budget)]
    [InlineData(0.05, 0.0)]
    [InlineData(0.05, double.PositiveInfinity)]
    public void NonsenseTimes_AreIgnored(double work, double budget)
    {
        var g = new RenderScaleGovernor();
        for (var i = 0; i < 100; i++) Assert.False(g.Observe(work, budget));
        Assert.Equal(1f, g.Scale);
    }
}
