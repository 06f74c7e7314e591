/*
 * Covers the validate-levels and describe-level commands and the options that select them. Career
 * levels are driven for real by the autopilot through LevelValidation.PlayLevel, whereas the test
 * of the exit code passes in a made-up result so that no driving is needed. The describe-level
 * test parses the same file again and compares the printed rows with that level and its layout.
 */
using RampRush.Level.Content;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

public sealed class LevelValidationTests
{
    /// <summary>
    /// One theory case per shipped level, so a level that cannot be won is named by its number in
    /// the test results.
    /// </summary>
    public static TheoryData<int> CareerLevels() => [.. ShippedCareer.Levels.Select(l => l.Number)];

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void Autopilot_WinsTheCareerLevel_WithTheClockRunning(int level)
    {
        var r = LevelValidation.PlayLevel(level);
        Assert.True(r.Won, $"level {level}: {r.Detail}");
        // The least payout grows with the level number: level 3 must pay more than 300 coins.
        Assert.True(r.CoinsPaid > level * 100, $"paid {r.CoinsPaid}");
        Assert.InRange(r.GameSeconds, 10, 200);
        Assert.True(r.Stunts.Rolls >= 1, $"level {level} rolled {r.Stunts.Rolls} times");
        // Time played and time left may come to 200 s at most, so a run of 80 s can leave no more
        // than 120 s on the clock, and at least 1 s must remain.
        if (ShippedCareer.Levels.Single(l => l.Number == level).IsTimeBased) Assert.InRange(r.ClockLeft, 1, 200 - (float)r.GameSeconds);
    }

    [Fact]
    public void Run_ABrokenFileBesideTheStockOnes_ExitsOne_AndSaysSo()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ramprush-validate-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            ShippedCareer.CopyStockTo(folder);
            // The comma after 7 is missing, so the text fails as JSON before any level rule
            // applies.
            File.WriteAllText(Path.Combine(folder, "07-broken.json"), "{ \"number\": 7 \"name\": \"x\" }");
            var output = new StringWriter();
            // Every level counts as won here: the file left out alone must fail the run.
            var code = LevelValidation.Run(output, folder, n => new LevelValidation.Result(n, "", true, 1, 0, ""));
            Assert.Equal(1, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.StartsWith("left out 07-broken.json: ", lines[0]);
            Assert.Equal("validate-levels: 6 of 7 files loaded, 6 won", lines[^1]);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void DescribeLevel_ListsEveryPieceWithItsStartAndSpeed_ThenTheBoxAndLength()
    {
        var path = Directory.GetFiles(LevelLoader.DefaultFolder, "01-*.json").Single();
        var output = new StringWriter();
        Assert.Equal(0, LevelDescription.Run(path, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var level = LevelLoader.Parse(File.ReadAllText(path), out _, out var layout)!;
        Assert.Equal(FormattableString.Invariant($"medals: author {level.AuthorTime:0.00} s, gold {level.Medals!.Gold:0.00} s, silver {level.Medals.Silver:0.00} s, bronze {level.Medals.Bronze:0.00} s"), lines[1]);
        // Rows for pieces are told apart from the other lines by their leading digit. Indexing the
        // first character cannot fail, because empty lines were removed by the split.
        var rows = lines.Where(l => char.IsDigit(l[0])).ToList();
        Assert.Equal(level.Track.Length, rows.Count);
        // The space after the type stops a longer type name from matching a shorter one.
        for (var i = 0; i < rows.Count; i++) Assert.StartsWith($"{i + 1}  {level.Track[i].Type} ", rows[i]);
        // The gap row carries its lip speed, which a lost run's message quotes.
        var gap = layout!.Pieces.First(p => p.Type == "gap");
        // Piece numbers count from 1 and the arrays from 0, hence the - 1. The column widths and
        // the invariant format must match the printed table exactly.
        Assert.Contains(FormattableString.Invariant($"{gap.Start,8:0.0}  {level.Track[gap.Number - 1].Speed,13:0}"), rows[gap.Number - 1]);
        Assert.StartsWith("box: x ", lines[^2]);
        Assert.Equal(FormattableString.Invariant($"length: {layout.Length:0} m"), lines[^1]);

        var bad = Path.Combine(Path.GetTempPath(), "ramprush-describe-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(bad, "[]");
        output = new StringWriter();
        Assert.Equal(1, LevelDescription.Run(bad, output));
        // Only the end is compared, since the line opens with the randomly named file.
        Assert.EndsWith(": the file must hold one object { ... }, not a list", output.ToString().Trim());
        File.Delete(bad);
    }

    /// <summary>
    /// A command has to come before any switch, so --headless followed by validate-levels is
    /// refused with an error, and describe-level is refused when no file follows it.
    /// </summary>
    [Fact]
    public void Options_KnowTheCommandAndTheAutopilot()
    {
        var o = GameOptions.Parse(["validate-levels"], out _)!;
        Assert.Equal("validate-levels", o.Command);
        Assert.True(GameOptions.Parse(["--autopilot", "--headless"], out _)!.Autopilot);
        Assert.Null(GameOptions.Parse(["--headless", "validate-levels"], out var error));
        Assert.NotNull(error);
        Assert.Equal("a.json", GameOptions.Parse(["describe-level", "a.json"], out _)!.CommandFile);
        Assert.Null(GameOptions.Parse(["describe-level"], out _));
    }
}
