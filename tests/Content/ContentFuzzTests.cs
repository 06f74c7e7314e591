using System.Text.Json.Nodes;
using RampRush.Engine.Core;
using RampRush.Engine.Input;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Vehicle.Cars;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

/// <summary>
/// Every value of the shipped content files replaced in turn by a bad one: the loaders never throw, report the file,
/// and whatever they accept builds into a scene.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// One value of each JSON kind, plus numbers far out of scale. The nodes are shared by all
    /// mutants and a JsonNode can have only one parent, so a clone goes into the tree, not the node
    /// itself.
    /// </summary>
    private static readonly JsonNode?[] BadValues = [null, "x", -1e9, 1e9, 0, true, new JsonArray(), new JsonObject()];
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static string Shipped(string relative) => File.ReadAllText(Path.Combine(ContentJson.ContentFolder, relative));

    /// <summary>
    /// Parses anew on each call, so a caller may change the tree it gets. Comments must be skipped
    /// because the parser rejects them by default.
    /// </summary>
    private static JsonNode Node(string relative) =>
        JsonNode.Parse(Shipped(relative), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;

    /// <summary>Each value's path in the tree, with a way to put another value there.</summary>
    private static IEnumerable<(string Path, Action<JsonNode?> Set)> Slots(JsonNode node, string path = "$")
    {
        // A parent comes before its children, in document order: {"a":[1]} gives $.a, then $.a[0].
        // Plain values have no slots of their own, and the root is never a slot.
        switch (node)
        {
            case JsonObject obj:
                // The copy lets a caller set a value while the walk is still running; changing the
                // object under its own enumerator would throw.
                foreach (var (key, child) in obj.ToList())
                {
                    yield return ($"{path}.{key}", v => obj[key] = v);
                    if (child is not null) foreach (var s in Slots(child, $"{path}.{key}")) yield return s;
                }
                break;
            case JsonArray arr:
                for (var i = 0; i < arr.Count; i++)
                {
                    // The setter may be called after the loop has moved on. Capturing i itself
                    // would then write at a later index, or past the end once the loop is over.
                    var at = i;
                    yield return ($"{path}[{i}]", v => arr[at] = v);
                    if (arr[i] is { } child) foreach (var s in Slots(child, $"{path}[{i}]")) yield return s;
                }
                break;
        }
    }

    /// <summary>The shipped file with the value at one path replaced, for every path and every bad value.</summary>
    private static IEnumerable<(string Where, string Json)> Mutants(string relative, int stride = 1)
    {
        // The order of slots is the same on every parse, so a position found here names the same
        // slot in each fresh tree. A stride of 3 takes slots 0, 3, 6 and so on, each with all
        // eight bad values.
        var count = Slots(Node(relative)).Count();
        for (var slot = 0; slot < count; slot += stride)
            foreach (var bad in BadValues)
            {
                // A new tree for each mutant keeps the earlier replacements out, so a failure
                // points at one value.
                var root = Node(relative);
                var (path, set) = Slots(root).ElementAt(slot);
                set(bad?.DeepClone());
                yield return ($"{path} = {bad?.ToJsonString() ?? "null"}", root.ToJsonString());
            }
    }

    private void Build(IReadOnlyList<LevelFile> levels, WorldFile world, int? career, string where)
    {
        // One test builds many scenes in the same runtime, so each is registered under a name of
        // its own.
        var name = "Fuzz" + Guid.NewGuid().ToString("N");
        EngineRuntime.Current.Scenes.Register(name, s => WorldBuilder.Build(s, levels, world, career));
        _host.LoadScene(name);
        _host.Frame();
        Assert.True(_host.Runtime.ExceptionCount == 0, where);
    }

    [Fact]
    public void LevelFile_EveryValueMadeBad_IsLeftOutWithItsReason_OrBuilds()
    {
        var built = 0;
        foreach (var (where, json) in Mutants("levels/01-first-flight.json"))
        {
            var level = LevelLoader.Parse(json, out var reason);
            // A refusal without a reason fails too. Among accepted mutants the 1st, 26th, 51st and
            // so on are built.
            if (level is null) Assert.False(string.IsNullOrWhiteSpace(reason), where);
            // Values the rules accept build as a course; a sample of them keeps the run short.
            else if (built++ % 25 == 0) Build([level], WorldLoader.Fallback(), level.Number, where);
        }
        // Without this, a loader that refused everything would pass the loop and build nothing.
        Assert.True(built > 0);
    }

    [Fact]
    public void WorldFile_EveryValueMadeBad_FallsBackOrLeavesThePartOut_AndBuilds()
    {
        var checkedBuilds = 0;
        foreach (var (where, json) in Mutants("world.json", stride: 3))
        {
            _host.Log.Clear();
            var world = WorldLoader.Parse(json, "w.json");
            Assert.Equal(4, world.Environments.Length);
            // A damaged area has to be gone from the list, not left in it as a null entry.
            Assert.DoesNotContain(world.StuntAreas, a => a is null || a.Tracks is null);
            if (checkedBuilds++ % 40 == 0) Build([], world, null, where);
        }
    }

    [Fact]
    public void CarFile_EveryValueMadeBad_LeavesTheCarOut_AndACarAlwaysRemains()
    {
        foreach (var (where, json) in Mutants("cars.json", stride: 2))
        {
            var cars = CarCatalog.Parse(json, "c.json");
            Assert.NotEmpty(cars);
            Assert.All(cars, c => Assert.Null(ContentNulls.Find(c)));
        }
    }

    [Theory]
    [InlineData("objectives", "objectives is null")]
    [InlineData("track", "track is null")]
    [InlineData("rewardLevels", "rewardLevels is null")]
    [InlineData("rewardLevels[0].rewardInfo", "rewardLevels[0].rewardInfo is null")]
    [InlineData("track[3]", "track[3] is null")]
    [InlineData("objectives[1].instruction", "objectives[1].instruction is null")]
    public void LevelFile_NullWhereAListIsExpected_IsLeftOut_NamingTheField(string field, string reason)
    {
        var root = Node("levels/01-first-flight.json");
        // Single fails on a path that matches no slot, so a misspelt field in a row cannot pass
        // unnoticed.
        Slots(root).Single(s => s.Path == "$." + field).Set(null);

        Assert.Null(LevelLoader.Parse(root.ToJsonString(), out var why));
        Assert.Equal(reason, why);
    }

    [Theory]
    [InlineData("stuntAreas", "stuntAreas is null")]
    [InlineData("freeSpawnPoints", "freeSpawnPoints is null")]
    [InlineData("environments", "environments is null")]
    [InlineData("stuntAreas[0].tracks", "tracks is null")]
    [InlineData("stuntAreas[0].tracks[0].track", "track is null")]
    [InlineData("environments[1].scenery", "scenery is null")]
    [InlineData("environments[1].scenery[0].colors", "scenery[0].colors is null")]
    public void WorldFile_NullWhereAListIsExpected_IsReported_AndTheWorldBuilds(string field, string reason)
    {
        var root = Node("world.json");
        Slots(root).Single(s => s.Path == "$." + field).Set(null);

        var world = WorldLoader.Parse(root.ToJsonString(), "w.json");

        // File name and reason must stand in the same error line. For nested fields the expected
        // text is only the tail of the path, as in "tracks is null" for stuntAreas[0].tracks.
        Assert.Contains(_host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("w.json") && l.Text.Contains(reason));
        Build([], world, null, field);
    }

    [Fact]
    public void InputScript_RandomLines_AreReportedAndSkipped_AndNeverThrow()
    {
        // The fixed seed gives the same 400 lines on each run, of zero to five words. Among the
        // words are a number beyond the range of a double, half of a surrogate pair and a run of
        // 100,000 digits.
        var random = new Random(5);
        string[] words = ["1.5", "-1", "1e400", "NaN", "key", "down", "up", "press", "click", "mouse", "move", "quit", "W", "Escape",
            "960", "x", "#", "\t", "\ud800", new string('7', 100_000)];
        var lines = Enumerable.Range(0, 400).Select(_ =>
            string.Join(' ', Enumerable.Range(0, random.Next(0, 6)).Select(_ => words[random.Next(words.Length)])));
        var errors = new List<string>();

        var script = InputScript.Parse(string.Join('\n', lines), errors.Add);
        // A line can parse and still fail when it is played, so the script is also applied over 50
        // frames.
        for (var i = 0; i < 50; i++)
        {
            script.Apply(_host.Runtime);
            _host.Frame();
        }

        Assert.NotEmpty(errors);
        Assert.Equal(0, _host.Runtime.ExceptionCount);
    }
}
