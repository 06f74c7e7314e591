/*
 * Writes one damaged copy of LevelLoaderTests.Far into the host's levels folder beside the stock
 * levels, then runs LevelDescription.Run on that file and LevelValidation.Run on the folder. Each
 * theory row gives the file name, the text to find and its replacement, or a keyword in the find
 * column that selects another way of writing the file. Both commands must report the same message,
 * differing only in the prefix. The host has to exist first, because the folder path is built from
 * its data folder.
 */
using System.Text;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

/// <summary>
/// An author's mistakes in one level file, each refused with its own message: describe-level prints it and exits 1, and
/// validate-levels leaves the file out with the same message beside the stock levels and exits 1.
/// </summary>
public sealed class LevelFileMistakeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private const string RoadBeforeCheckpoint = "\"type\": \"road\", \"length\": 100 },\n    { \"type\": \"checkpoint\"";
    private const string RoadBeforeFinish = "{ \"type\": \"road\", \"length\": 100 },\n    { \"type\": \"finish\"";

    /// <summary>
    /// The expected numbers follow from Far. Its two 100 m roads make a 200 m track, so a finish 30
    /// m ahead stands at 230 m, and five coins from 20 m before the end reach 180 + 4 x 6 = 204 m.
    /// The 14 m road width gives a shift limit of 4 x 14 + 40 = 96 m, while radius 16 gives 0.12 x
    /// 256 = 30.7 m, so a shift of 40 passes the first limit and breaks the second.
    /// </summary>
    [Theory]
    [InlineData("07-far.json", RoadBeforeFinish, "{ \"type\": \"ramp\", \"length\": 100, \"roll\": { \"axis\": \"Z\" } },\n    { \"type\": \"finish\"",
        "line 13, piece 4 (ramp): 'roll' belongs to gap, not to a ramp")]
    [InlineData("07-far.json", RoadBeforeCheckpoint, "\"type\": \"road\", \"length\": 100, \"radius\": 12 },\n    { \"type\": \"checkpoint\"",
        "line 11, piece 2 (road): 'radius' belongs to loop, not to a road")]
    [InlineData("07-far.json", "{ \"type\": \"spawn\", \"ahead\": 12 }", "{ \"type\": \"spawn\", \"ahead\": 12, \"width\": 20 }",
        "line 10, piece 1 (spawn): 'width' belongs to road, ramp, megaRamp, loop, not to a spawn")]
    [InlineData("07-far.json", "\"name\": \"Far\",", "\"name\": \"Far\", \"name\": \"Near\",",
        "line 3, column 32: 'name' is written twice here: keep one (the reader would take the last in silence)")]
    [InlineData("07-far.json", "{ \"type\": \"finish\", \"id\": \"b\" }", "{ \"type\": \"finish\", \"id\": \"b\", \"ahead\": 30 }",
        "line 14, piece 5 (finish): it stands at 230 m, past the end of the track at 200 m (see its ahead)")]
    [InlineData("07-far.json", "{ \"type\": \"finish\", \"id\": \"b\" }", "{ \"type\": \"finish\", \"id\": \"b\" },\n    { \"type\": \"coins\", \"ahead\": -20, \"count\": 5 }",
        "line 15, piece 6 (coins): its last coin stands at 204 m, past the end of the track at 200 m (see its ahead, count and spacing)")]
    [InlineData("07-far.json", "{ \"type\": \"spawn\", \"ahead\": 12 }", "{ \"type\": \"spawn\", \"ahead\": -12 }",
        "line 10, piece 1 (spawn): it stands at -12 m, before the start of the track (see its ahead)")]
    [InlineData("07-far.json", RoadBeforeFinish, "{ \"type\": \"loop\", \"radius\": 16, \"shift\": 200 },\n    { \"type\": \"finish\"",
        "line 13, piece 4 (loop): shift 200 m must be at most four road widths plus 40 m (96 m)")]
    [InlineData("07-far.json", RoadBeforeFinish, "{ \"type\": \"loop\", \"radius\": 16, \"shift\": 8 },\n    { \"type\": \"finish\"",
        "line 13, piece 4 (loop): shift 8 m must be at least the road width (14 m), to the right or (negative) the left")]
    [InlineData("07-far.json", "\"name\": \"Far\",", "\"name\": \"Far\", \"authorTime\": 40, \"goldTime\": 39,",
        "medal times must rise from authorTime to bronzeTime: author 40, gold 39, silver 50, bronze 60 s (a time not given is 1.1, 1.25 or 1.5 times the author's)")]
    [InlineData("07-far.json", RoadBeforeFinish, "{ \"type\": \"loop\", \"radius\": 16, \"shift\": 40 },\n    { \"type\": \"finish\"",
        "line 13, piece 4 (loop): shift 40 m must be at most 30.7 m for a loop of radius 16 m (a loop twists its road as it shifts; 0.12 times the radius squared)")]
    [InlineData("07-far.json", RoadBeforeFinish, "{ \"type\": \"loop\", \"radius\": 12 },\n    { \"type\": \"finish\"",
        "line 13, piece 4 (loop): radius must be within 16 and 50 m")]
    [InlineData("07-far.json", "\"number\": 7,\n", "", "number is missing: a career level needs its number, 1 to 999")]
    [InlineData("07-far.JSON", "", "", "its name ends in '.JSON': rename it to end in lower-case .json")]
    [InlineData("07-far.json", "utf-16", "", "the file is UTF-16 text without a byte-order mark: save it as UTF-8")]
    [InlineData("07-far.json", "folder", "", "it is a folder, not a file")]
    [InlineData("07-far.json", "over 1 MB", "", "it is larger than 1 MB")]
    public void Mistake_IsRefusedWithItsOwnMessage_InDescribeLevelAndValidateLevels(string name, string find, string replace, string message)
    {
        var folder = Path.Combine(_host.DataFolder, "levels");
        Directory.CreateDirectory(folder);
        ShippedCareer.CopyStockTo(folder);
        var path = Path.Combine(folder, name);
        // A source file saved with \r\n would carry those line ends into the raw string, and the
        // find texts that span two lines would no longer match.
        var text = LevelLoaderTests.Far.Replace("\r\n", "\n");
        switch (find)
        {
            case "utf-16":
                // GetBytes writes no byte-order mark, which is the very case this row's message
                // describes.
                File.WriteAllBytes(path, Encoding.Unicode.GetBytes(text));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "over 1 MB":
                // Trailing spaces keep the JSON valid, so size is the one thing wrong; the file
                // passes the limit by the length of the level text.
                File.WriteAllText(path, text + new string(' ', (int)ContentJson.MaxFileBytes));
                break;
            case "":
                // The content is a good level here, so the refusal can come only from the
                // upper-case ending in the row's file name.
                File.WriteAllText(path, text);
                break;
            default:
                // Replace returns the text unchanged when nothing matches, so without this check a
                // stale row would quietly write a good level.
                Assert.Contains(find, text);
                File.WriteAllText(path, text.Replace(find, replace));
                break;
        }

        var described = new StringWriter();
        Assert.Equal(1, LevelDescription.Run(path, described));
        Assert.Equal($"{name}: {message}", described.ToString().TrimEnd());

        var validated = new StringWriter();
        Assert.Equal(1, LevelValidation.Run(validated, folder, n => new LevelValidation.Result(n, "", true, 1, 0, "")));
        var lines = validated.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal($"left out {name}: {message}", Assert.Single(lines, l => l.StartsWith("left out ", StringComparison.Ordinal)));
        // Seven is the six stock files plus this row's entry, which is counted even when it is a
        // folder or ends in .JSON.
        Assert.Equal("validate-levels: 6 of 7 files loaded, 6 won", lines[^1]);
    }
}
