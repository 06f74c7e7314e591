/*
 * Checks how the --seed option is parsed: a whole number, negative ones included, is kept, and a
 * missing option leaves the seed null.
 */
using RampRush;
using Xunit;

namespace RampRush.Tests.State;

public class GameOptionsTests
{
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
    /// The last case is a whole number but exceeds the int range, so it gets the same message.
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
}
