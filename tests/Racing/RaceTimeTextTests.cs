/*
 * Checks the two texts made from a time in seconds: Total, a clock reading, and Delta, a signed
 * difference. Fixed examples pin the edges, and loops compare long runs of values with text
 * formatted separately in the test.
 */
using System.Globalization;
using RampRush.Racing;

namespace RampRush.Tests.Racing;

public sealed class RaceTimeTextTests
{
    /// <summary>
    /// Total cuts off what lies below a hundredth, so 59.999 reads 0:59.99, and a negative time
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(-3f, "0:00.00")]
    [InlineData(12.34f, "0:12.34")]
    [InlineData(59.999f, "0:59.99")]
    [InlineData(60f, "1:00.00")]
    [InlineData(599.99f, "9:59.99")]
    [InlineData(600f, "10:00.00")]
    [InlineData(6000.5f, "100:00.50")]
    public void Total_ReadsMinutesSecondsAndHundredths(float seconds, string text) => Assert.Equal(text, RaceTimeText.Total(seconds));

    [Fact]
    public void Total_ReadsEveryStepOfARun_InsideAndPastTheMadeAheadTexts()
    {
        for (var steps = 0; steps <= 16_000; steps++)
        {
            // A step is 1/50 s, or 2 hundredths, so integer math gives the expected text: step
            // 4173 is 8346 hundredths, 1:23.46.
            var hundredths = steps * 2;
            var expected = string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
            Assert.Equal(expected, RaceTimeText.Total(steps / 50f));
        }
    }

    [Theory]
    [InlineData(83.46f)]
    [InlineData(83.47f)]
    [InlineData(754.3f)]
    public void Total_IsTheSameTextOnEveryCall_SoAShownTimeIsNotRemadeEachFrame(float seconds) =>
        Assert.Same(RaceTimeText.Total(seconds), RaceTimeText.Total(seconds));

    /// <summary>
    /// Delta rounds where Total cuts: 59.996 becomes +60.00, still without a minutes part, while
    /// 75.5 gets one.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "+0.80")]
    [InlineData(-1.24f, "-1.24")]
    [InlineData(59.996f, "+60.00")]
    [InlineData(-59.994f, "-59.99")]
    [InlineData(75.5f, "+1:15.50")]
    [InlineData(-600.5f, "-10:00.50")]
    public void Delta_IsSignedSecondsThenMinutesPastOne(float seconds, string text) => Assert.Equal(text, RaceTimeText.Delta(seconds));

    [Fact]
    public void Delta_GivesThePlainFormattingsText_AtEveryThousandthOfAMinute()
    {
        RaceTimeText.Warm();
        for (var i = 0; i < 60_000; i++)
        {
            var a = i * 0.001f;
            var plain = a.ToString("0.00", CultureInfo.InvariantCulture);
            Assert.Equal("+" + plain, RaceTimeText.Delta(a));
            // Zero is checked only as +0.00, as it has no negative side.
            if (i > 0) Assert.Equal("-" + plain, RaceTimeText.Delta(-a));
        }
    }
}
