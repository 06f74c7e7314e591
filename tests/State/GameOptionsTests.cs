/*
 * Checks the command line parser by calling GameOptions.Parse directly, with no game started.
 * Parse returns the options and a null error, or null options and one message naming the first
 * fault. The tests cover the seed, the refusals with their exact wording, and one command line
 * that sets nearly all options and is also compared with the usage text.
 */
using RampRush;
using Xunit;

namespace RampRush.Tests.State;

public class GameOptionsTests
{
    /// <summary>
    /// A negative seed is a value and not another option, and a missing one stays null instead of
    /// becoming 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "7" }, 7)]
    [InlineData(new[] { "--level", "6", "--seed", "-3" }, -3)]
    [InlineData(new[] { "--level", "6" }, null)]
    public void Seed_is_read_when_given(string[] args, int? seed)
    {
        var options = GameOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(seed, options!.Seed);
    }

    /// <summary>
    /// Covers a missing value, a word, a fraction and a whole number above the int limit of
    /// 2147483647; all four give the same message.
    /// </summary>
    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    public void A_bad_seed_is_refused_with_the_reason(params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Equal("--seed needs a whole number", error);
    }

    /// <summary>
    /// The first string is the expected message and the rest form the arguments. Several values sit
    /// just past a limit: 1001 against 1000, 639 against 640, 0 against 1. After --data-dir,
    /// --headless is not taken as a folder name, --screenshot-game-at shares the message of
    /// --screenshot-at, and validate-levels after another option is an unknown argument.
    /// </summary>
    [Theory]
    [InlineData("--seconds needs a number of seconds (0 or more)", "--seconds", "-1")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--screenshot-at needs SECONDS:PATH, e.g. 2.5:shots/menu.png", "--screenshot-at", "2.5")]
    [InlineData("--screenshot-at needs SECONDS:PATH, e.g. 2.5:shots/menu.png", "--screenshot-game-at", "x:a.png")]
    [InlineData("--input-script needs a file", "--input-script", " ")]
    [InlineData("--fps-cap needs a number of frames per second (-1 to 1000)", "--fps-cap", "1001")]
    [InlineData("--window needs a size such as 1280x720 (at least 640x360)", "--window", "639x360")]
    [InlineData("--level needs a level number (1 or more)", "--level", "0")]
    [InlineData("--level needs a level number (1 or more)", "--level", "validate-levels")]
    [InlineData("--level-file needs a level file", "--level-file")]
    [InlineData("--replay needs a replay file", "--replay")]
    [InlineData("unknown argument '--bogus'", "--headless", "--bogus")]
    [InlineData("unknown argument 'validate-levels'", "--headless", "validate-levels")]
    [InlineData("check-layout --shots needs a folder", "check-layout", "--shots")]
    [InlineData("describe-level needs a level file", "describe-level")]
    public void A_bad_argument_is_refused_with_its_own_reason(string reason, params string[] args)
    {
        Assert.Null(GameOptions.Parse(args, out var error));
        Assert.Equal(reason, error);
    }

    [Fact]
    public void Every_option_is_read_and_listed_in_the_usage()
    {
        // Leaves out --scene, yet the scene is expected to be GamePlay below.
        string[] args =
        [
            "--headless", "--seconds", "12.5", "--data-dir", "d", "--screenshot-at", "1:a.png", "--screenshot-game-at", "2:b.png",
            "--input-script", "s.txt", "--fps-cap", "-1", "--no-vsync", "--window", "800x600", "--level", "3", "--level-file", "f.json",
            "--autopilot", "--timed", "--replay", "r.json", "--seed", "9",
        ];
        var o = GameOptions.Parse(args, out var error)!;
        Assert.Null(error);
        // Tuples compare element by element, so one check covers a group of options; VSync is
        // false because of --no-vsync.
        Assert.Equal((true, 12.5, "d", "s.txt", -1, false, (800, 600)), (o.Headless, o.Seconds, o.DataDir, o.InputScript, o.FrameRateCap, o.VSync, o.WindowSize));
        Assert.Equal((3, "f.json", true, true, "r.json", 9, "GamePlay"), (o.Level, o.LevelFile, o.Autopilot, o.Timed, o.Replay, o.Seed, o.Scene));
        // The two screenshot options fill separate lists, so a mix-up between them would show
        // here.
        Assert.Equal([(1.0, "a.png")], o.Screenshots);
        Assert.Equal([(2.0, "b.png")], o.GameTimeScreenshots);
        // The double dash filter skips values, including the -1 of --fps-cap. The spaces around
        // each name stop --level from being satisfied by the entry for --level-file.
        foreach (var name in args.Where(a => a.StartsWith("--", StringComparison.Ordinal)).Append("--scene"))
            Assert.Contains("  " + name + " ", GameOptions.Usage);
    }
}
