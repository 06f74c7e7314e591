using RampRush.Level.Content;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

/// <summary>
/// A career file that breaks a rule of the set (a number taken, a course overlapping another, a file that does not
/// parse, a number nobody has): describe-level and validate-levels give the same message and exit code, and the
/// levels after the gap stay playable with their own numbers.
/// </summary>
public sealed class CareerSetTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-career-" + Guid.NewGuid().ToString("N"));

    public CareerSetTests()
    {
        Directory.CreateDirectory(_folder);
        ShippedCareer.CopyStockTo(_folder);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    private void Break(string mistake)
    {
        switch (mistake)
        {
            case "duplicate":
                Edit("03-tower-drop.json", "\"number\": 3", "\"number\": 2");
                break;
            case "overlap":
                Edit("04-neon-rush.json", "\"origin\": [250, 90, -1000]", "\"origin\": [-250, 150, -1000]");
                break;
            case "broken":
                File.WriteAllText(Path.Combine(_folder, "03-tower-drop.json"), "{ \"number\": 3 \"name\": \"x\" }");
                break;
            case "missing":
                File.Delete(Path.Combine(_folder, "03-tower-drop.json"));
                break;
        }
    }

    private const string Keeps = " (the levels after it keep their numbers)";

    [Theory]
    [InlineData("duplicate", "03-tower-drop.json",
        "level number 2 is taken by 02-lake-jump.json, which is kept (of two files with one number, the first by name)", 3, 6, "1 2 4 5 6")]
    [InlineData("overlap", "04-neon-rush.json",
        "the course's box overlaps level 3's course (Tower Drop): move its origin", 4, 6, "1 2 3 5 6")]
    [InlineData("broken", "03-tower-drop.json",
        "line 1, column 15: a comma is missing before this", 3, 6, "1 2 4 5 6")]
    [InlineData("missing", null, null, 3, 5, "1 2 4 5 6")]
    public void ALevelLeftOut_SaysWhyAlikeInBothCommands_AndTheLevelsAfterItKeepTheirNumbers(string mistake, string? file, string? reason,
        int gap, int files, string played)
    {
        Break(mistake);

        var validate = new StringWriter();
        var ran = new List<int>();
        var code = LevelValidation.Run(validate, _folder, n =>
        {
            ran.Add(n);
            return new LevelValidation.Result(n, "", true, 1, 0, "");
        });
        var lines = validate.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        Assert.Equal(1, code);
        Assert.Equal(played, string.Join(" ", ran));
        var leftOut = lines.Where(l => l.StartsWith("left out ", StringComparison.Ordinal)).ToList();
        Assert.Equal(file is null ? [] : [$"left out {file}: {reason}"], leftOut);
        Assert.Contains($"gap: there is no level {gap}{Keeps}", lines);
        Assert.Equal($"validate-levels: 5 of {files} files loaded, 5 won, no level {gap}", lines[^1]);

        // The file left out is refused alike, and the good ones after the gap are described as they are.
        if (file is not null)
        {
            var describe = new StringWriter();
            Assert.Equal(1, LevelDescription.Run(Path.Combine(_folder, file), describe));
            Assert.Equal($"{file}: {reason}", describe.ToString().TrimEnd());
        }
        var after = Directory.GetFiles(_folder, "05-*.json").Single();
        var five = new StringWriter();
        Assert.Equal(0, LevelDescription.Run(after, five));
        Assert.StartsWith("level 5 ", five.ToString());
    }

    [Fact]
    public void TheFileKeptOfADuplicatePair_IsTheFirstByName_WhicheverWasAddedLast()
    {
        // A stray file sorting first takes the number, and the real level is left out naming it.
        File.Copy(Path.Combine(_folder, "06-grand-finale.json"), Path.Combine(_folder, "06-a-copy.json"));
        var folder = LevelLoader.Load(_folder);
        Assert.Equal([("06-grand-finale.json", "level number 6 is taken by 06-a-copy.json, which is kept (of two files with one number, the first by name)")],
            folder.LeftOut);
        Assert.Equal(6, folder.Levels.Count);
        Assert.Empty(folder.Gaps);
    }
}
