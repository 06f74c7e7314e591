/*
 * Checks how LevelLoader turns level files into levels: Parse on a single JSON text, and Load or
 * LoadFolder on a folder. A bad text must come back as null with a reason, while a bad file in a
 * folder is left out and the rest still load. The folder tests write into a levels folder made by
 * the constructor and read the loader's reports back from the host's log, so the host must exist
 * before the loader runs. Far is shared with the other tests of level files, whose expected line
 * numbers depend on its layout.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Level.Content;

namespace RampRush.Tests.Content;

public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// The loader is called through static methods and is handed no log, so its errors are looked
    /// up in this host's log. xUnit builds a new instance of the class for each test case, which
    /// gives each one its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly string _folder;

    public LevelLoaderTests()
    {
        _folder = Path.Combine(_host.DataFolder, "levels");
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The smallest level these tests load: one road and the finish its objective names. Its origin
    /// lies far out so that, renumbered, it can load beside the stock levels without its course box
    /// overlapping theirs.
    /// </summary>
    private const string Good = """
        {
          "number": 1, "name": "Test", "environment": "City", "origin": [-15000, 60, 15000],
          "objectives": [ { "finishPoint": "a", "instruction": "go" } ],
          "track": [ { "type": "road", "length": 100 }, { "type": "finish", "id": "a" } ]
        }
        """;

    /// <summary>
    /// Holds the shipped folder to rules that no single file can show: numbers come out in rising
    /// order, and the environments used are exactly those the validator allows, so adding one there
    /// calls for a level that uses it.
    /// </summary>
    [Fact]
    public void ShippedLevels_AllLoad_InOrder_WithEveryEnvironment()
    {
        var levels = LevelLoader.LoadFolder(LevelLoader.DefaultFolder);
        // A file left out would make the count fall short, so equality means that each shipped
        // file loaded.
        Assert.Equal(Directory.GetFiles(LevelLoader.DefaultFolder, "*.json").Length, levels.Count);
        Assert.Equal(levels.Select(l => l.Number).Order(), levels.Select(l => l.Number));
        Assert.Equal(LevelValidator.Environments.Order(), levels.Select(l => l.Environment).Distinct().Order());
        // Reports of a missing level number are let through, because a gap in the numbering does
        // not stop the other levels from loading.
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == LogLevel.Error && !ShippedCareer.IsGapReport(l));
        Assert.Contains(levels, l => l.IsTimeBased);
        Assert.All(levels, l => Assert.True(l.Objectives.Length >= 3));
    }

    /// <summary>
    /// An empty reasonPart asks only for some reason, for texts whose wording comes from reading
    /// the JSON. Many rows aimed at the track carry an origin, a finish and an objective as well,
    /// so that the mistake under test is the one reported: a gap as the first piece, for example,
    /// must be refused for lacking a road before it.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{", "")]
    [InlineData("[]", "")]
    [InlineData("null", "null")]
    [InlineData("""{"number": "one"}""", "")]
    [InlineData("""{"nmber": 1}""", "nmber")]
    [InlineData("""{"number": 0, "name": "x"}""", "number")]
    [InlineData("""{"number": 1, "name": "x", "environment": "Moon"}""", "environment")]
    [InlineData("""{"number": 1, "name": "x", "origin": [1, 2]}""", "origin")]
    [InlineData("""{"number": 1, "name": "x", "isTimeBased": true, "track": [{"type":"road","length":10}]}""", "clock")]
    [InlineData("""{"number": 1, "name": "x", "giveReward": true}""", "rewardLevels")]
    [InlineData("""{"number": 1, "name": "x", "rewardLevels": [{"minTime": 60, "maxTime": 10}]}""", "bracket")]
    [InlineData("""{"number": 1, "name": "x", "track": []}""", "empty")]
    [InlineData("""{"number": 1, "name": "x", "track": [{"type":"teleport"}]}""", "teleport")]
    [InlineData("""{"number": 1, "name": "x", "track": [{"type":"road","length":-5}], "objectives":[{"finishPoint":"a"}]}""", "a")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":50},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"b"}]}""", "'b'")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":50},{"type":"finish","id":"a"},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "twice")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":-5},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "length")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"gap","speed":100},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "road before")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":50},{"type":"gap","speed":60,"drop":-30},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "climb")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,5,0], "track": [{"type":"road","length":50},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "ground")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":50},{"type":"ramp","length":20},{"type":"gap","speed":80,"roll":{"axis":"W"}},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "axis")]
    [InlineData("""{"number": 1, "name": "x", "origin": [0,60,0], "track": [{"type":"road","length":50},{"type":"ramp","length":20},{"type":"gap","speed":120,"roll":{"minVelocity":60}},{"type":"finish","id":"a"}], "objectives":[{"finishPoint":"a"}]}""", "roll zone")]
    public void Parse_Malformed_GivesReason(string json, string reasonPart)
    {
        Assert.Null(LevelLoader.Parse(json, out var reason));
        // This carries the check for rows with an empty reasonPart, since each string contains the
        // empty string.
        Assert.False(string.IsNullOrWhiteSpace(reason));
        Assert.Contains(reasonPart, reason);
    }

    /// <summary>
    /// Two kinds of failure in one folder: a file that cannot be parsed, and a good one whose
    /// number is already taken. The file 01-good.json keeps number 1, and the later
    /// 03-same-number.json is the one reported.
    /// </summary>
    [Fact]
    public void LoadFolder_BadFile_IsLoggedByNameAndLeftOut()
    {
        File.WriteAllText(Path.Combine(_folder, "01-good.json"), Good);
        // Misspelling the piece type leaves valid JSON, so the log line can be checked for both
        // the file name and the offending word.
        File.WriteAllText(Path.Combine(_folder, "02-broken.json"), Good.Replace("\"road\"", "\"rood\""));
        File.WriteAllText(Path.Combine(_folder, "03-same-number.json"), Good);
        var levels = LevelLoader.LoadFolder(_folder);
        Assert.Single(levels);
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("02-broken.json") && l.Text.Contains("rood"));
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("03-same-number.json"));
    }

    /// <summary>
    /// Numbers are taken from the files and are not closed up: with 1 to 6 and 9 present, the last
    /// level stays 9, and 7 and 8 are reported one by one. A gap is no reason to leave a file out,
    /// so LeftOut stays empty.
    /// </summary>
    [Fact]
    public void LoadFolder_NumberPastAGap_LoadsWithItsNumber_AndEachMissingNumberIsReported()
    {
        ShippedCareer.CopyStockTo(_folder);
        File.WriteAllText(Path.Combine(_folder, "09-far.json"), Good.Replace("\"number\": 1", "\"number\": 9"));
        var folder = LevelLoader.Load(_folder);
        Assert.Equal([1, 2, 3, 4, 5, 6, 9], folder.Levels.Select(l => l.Number));
        Assert.Equal(7, folder.Files);
        Assert.Empty(folder.LeftOut);
        Assert.Equal([7, 8], folder.Gaps);
        Assert.Contains(_host.Log.Lines, l => l.Text == "Career levels: there is no level 7 (the levels after it keep their numbers)");
        Assert.Contains(_host.Log.Lines, l => l.Text == "Career levels: there is no level 8 (the levels after it keep their numbers)");
    }

    // A good level far from the others, one field a line, so each row below breaks one thing on a known line.
    internal const string Far = """
        {
          "number": 7,
          "name": "Far",
          "origin": [-15000, 60, 15000],
          "objectives": [
            { "finishPoint": "a", "instruction": "go" },
            { "finishPoint": "b", "instruction": "on" }
          ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": 100 },
            { "type": "checkpoint", "id": "a" },
            { "type": "road", "length": 100 },
            { "type": "finish", "id": "b" }
          ]
        }
        """;

    [Theory]
    [InlineData("\"name\": \"Far\",", "\"name\": \"Far\"", "line 4, column 3: a comma is missing before this")]
    [InlineData("\"type\": \"road\", \"length\": 100 },\n    { \"type\": \"checkpoint\"", "\"type\": \"raod\", \"length\": 100 },\n    { \"type\": \"checkpoint\"", "line 11, piece 2: unknown track piece type 'raod' (did you mean 'road'?)")]
    [InlineData("{ \"type\": \"road\", \"length\": 100 },\n    { \"type\": \"finish\"", "{ \"type\": \"road\", \"lenght\": 100 },\n    { \"type\": \"finish\"", "line 13, column 32, piece 4: unknown field 'lenght' (did you mean 'length'?)")]
    [InlineData("\"length\": 100 },\n    { \"type\": \"checkpoint\"", "\"length\": -5 },\n    { \"type\": \"checkpoint\"", "line 11, piece 2 (road): length must be above 0 and at most 5000 m")]
    [InlineData("\"length\": 100 },\n    { \"type\": \"checkpoint\"", "\"length\": NaN },\n    { \"type\": \"checkpoint\"",
        "line 11, column 33, piece 2: numbers must be finite: NaN and Infinity are not numbers a level can hold")]
    [InlineData("\"length\": 100 },\n    { \"type\": \"checkpoint\"", "\"length\": 100, \"rails\": \"yes\" },\n    { \"type\": \"checkpoint\"",
        "line 11, column 52, piece 2: 'rails' must be true or false, not text")]
    [InlineData("\"finishPoint\": \"a\"", "\"finishPoint\": \"x\"",
        "line 7, objective 2 'a' stands at 100 m, before objective 1 'b' at 200 m: objectives go in track order")]
    [InlineData("-15000, 60, 15000", "-1250, 60, -900", "the course's box overlaps level 1's course (First Flight): move its origin")]
    [InlineData("{\n  \"number\": 7,", "[{\n  \"number\": 7,", "line 1, column 2: the file must hold one object { ... }, not a list")]
    [InlineData("\"type\": \"spawn\", \"ahead\": 12", "\"type\": \"spawn\", \"ahead\": 4",
        "line 10, piece 1 (spawn): the spawn stands 4 m from the start of the road, inside the start block; keep it 10 m or more ahead")]
    public void BadLevelFile_BesideTheStockOnes_IsLeftOutWithItsMessage(string find, string replace, string message)
    {
        ShippedCareer.CopyStockTo(_folder);
        // The find texts join two lines with \n, so the level text must use the same line ends
        // whatever the source file was saved with.
        var text = Far.Replace("\r\n", "\n");
        Assert.Contains(find, text);
        text = text.Replace(find, replace);
        // The row that opens a list needs its closing bracket too; otherwise the text would be
        // broken JSON and not a well-formed list in place of an object.
        if (replace.StartsWith('[')) text += "]";
        // Finishes swapping the two finish points. The row has already turned a into x, so b can
        // become a and then x become b; without the temporary x both objectives would end up with
        // the same name. The result asks for b at 200 m first and a at 100 m second.
        if (find.Contains("finishPoint")) text = text.Replace("\"finishPoint\": \"b\"", "\"finishPoint\": \"a\"").Replace("\"finishPoint\": \"x\"", "\"finishPoint\": \"b\"");
        File.WriteAllText(Path.Combine(_folder, "07-far.json"), text);
        var folder = LevelLoader.Load(_folder);
        // The six stock levels must all survive their bad neighbour.
        Assert.Equal(6, folder.Levels.Count);
        var (file, reason) = Assert.Single(folder.LeftOut);
        Assert.Equal("07-far.json", file);
        Assert.Equal(message, reason);
    }

    /// <summary>
    /// Damages real level texts at random and asks only that Parse answers with a level or a
    /// reason. An exception fails the test by itself, and a damaged text that still loads is
    /// acceptable.
    /// </summary>
    [Fact]
    public void Parse_FuzzedShippedLevels_NeverThrow()
    {
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced as
        // long as the shipped files and their order stay the same.
        var rng = new Random(7);
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json"))
        {
            var text = File.ReadAllText(path);
            for (var i = 0; i < 150; i++)
            {
                var chars = text.ToCharArray();
                var edits = rng.Next(1, 4);
                // One to three characters are overwritten, since the upper bound of Next is
                // excluded. The 14 replacements are JSON punctuation and pieces of numbers, which
                // disturb the structure more often than random letters would; the 14 must match
                // the length of the string.
                for (var e = 0; e < edits; e++) chars[rng.Next(chars.Length)] = "{}[]\",:0-9e.x "[rng.Next(14)];
                // About half the texts are also cut short, at any length from zero to one less
                // than the full text, to cover files that end in mid-value.
                var cut = rng.Next(2) == 0 ? new string(chars) : new string(chars, 0, rng.Next(chars.Length));
                var level = LevelLoader.Parse(cut, out var reason);
                Assert.True(level is not null || reason is not null);
            }
        }
    }
}
