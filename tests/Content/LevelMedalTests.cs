/*
 * Checks medal times from the level file through to the medal a run earns. The loader tests insert
 * medal fields into LevelLoaderTests.Far and compare the parsed times or the refusal message,
 * while the last test builds MedalTimes directly from an author time of 40 s. That same 40 s runs
 * through most rows, giving 44, 50 and 60 s for gold, silver and bronze.
 */
using RampRush.Level.Content;
using RampRush.Racing;

namespace RampRush.Tests.Content;

/// <summary>A level's medal times as its file gives them or the author time implies, and the files the loader refuses.</summary>
public sealed class LevelMedalTests
{
    /// <summary>
    /// The fields go in between the name and the origin, so a non-empty text must end with a comma.
    /// An empty one adds just a space and leaves the level as it was.
    /// </summary>
    private static LevelFile? Parse(string medals, out string? reason) =>
        LevelLoader.Parse(LevelLoaderTests.Far.Replace("\"name\": \"Far\",", "\"name\": \"Far\", " + medals), out reason, out _);

    /// <summary>
    /// Each time is filled in separately: gold, silver and bronze default to 1.1, 1.25 and 1.5
    /// times the author's. Giving silver 45 and bronze 90 therefore still leaves gold at 44.
    /// </summary>
    [Theory]
    [InlineData("\"authorTime\": 40,", 40f, 44f, 50f, 60f)]
    [InlineData("\"authorTime\": 40, \"goldTime\": 42,", 40f, 42f, 50f, 60f)]
    [InlineData("\"authorTime\": 40, \"silverTime\": 45, \"bronzeTime\": 90,", 40f, 44f, 45f, 90f)]
    [InlineData("\"authorTime\": 40, \"goldTime\": 41, \"silverTime\": 42, \"bronzeTime\": 43,", 40f, 41f, 42f, 43f)]
    public void MedalTimes_FollowFromTheAuthorTime_UnlessTheFileGivesThem(string medals, float author, float gold, float silver, float bronze)
    {
        var level = Parse(medals, out var reason);
        // Passing the reason as the message shows why the loader refused the level if this fails.
        Assert.True(level is not null, reason);
        Assert.Equal(new MedalTimes(author, gold, silver, bronze), level.Medals);
    }

    [Fact]
    public void Level_WithNoAuthorTime_HasNoMedals()
    {
        var level = Parse("", out var reason);
        Assert.True(level is not null, reason);
        Assert.Null(level.Medals);
    }

    [Theory]
    [InlineData("\"authorTime\": 0,", "authorTime must be above 0 and at most 3600 s")]
    [InlineData("\"authorTime\": 40, \"bronzeTime\": 4000,", "bronzeTime must be above 0 and at most 3600 s")]
    [InlineData("\"goldTime\": 44,", "goldTime needs authorTime (the autopilot's time, which validate-levels prints)")]
    // Equal times would leave a medal no run can earn alone.
    [InlineData("\"authorTime\": 40, \"goldTime\": 40,",
        "medal times must rise from authorTime to bronzeTime: author 40, gold 40, silver 50, bronze 60 s (a time not given is 1.1, 1.25 or 1.5 times the author's)")]
    // A given silver under the gold derived from the author time.
    [InlineData("\"authorTime\": 40, \"silverTime\": 43,",
        "medal times must rise from authorTime to bronzeTime: author 40, gold 44, silver 43, bronze 60 s (a time not given is 1.1, 1.25 or 1.5 times the author's)")]
    public void BadMedalTimes_AreRefusedByTheLoader(string medals, string message)
    {
        Assert.Null(Parse(medals, out var reason));
        Assert.Equal(message, reason);
    }

    /// <summary>
    /// A medal's time is inclusive: 44 s still earns gold, and 40.01 s has just missed author.
    /// </summary>
    [Theory]
    [InlineData(39.99f, Medal.Author)]
    [InlineData(40f, Medal.Author)]
    [InlineData(40.01f, Medal.Gold)]
    [InlineData(44f, Medal.Gold)]
    [InlineData(50f, Medal.Silver)]
    [InlineData(60f, Medal.Bronze)]
    [InlineData(60.01f, Medal.None)]
    public void Run_AtAMedalsTime_EarnsIt(float seconds, Medal medal)
    {
        var times = MedalTimes.FromAuthor(40f);
        Assert.Equal(medal, times.For(seconds));
        // NextAfter gives the time to beat for the next better medal, so silver leads to gold's 44
        // s, and author, with nothing above it, gives null.
        Assert.Equal(medal switch { Medal.None => 60f, Medal.Bronze => 50f, Medal.Silver => 44f, Medal.Gold => 40f, _ => (float?)null }, times.NextAfter(medal));
    }
}
