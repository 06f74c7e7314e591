/*
 * Reads the level section out of the README and holds it against the loader. LevelSection finds
 * the file through RepoRoot and cuts the section out; one test compares its field table with the
 * generated one and with the properties the JSON reader can set, the other saves its example as a
 * level file and loads it. A changed field therefore needs the code's table and the README changed
 * together.
 */
using System.Text.RegularExpressions;
using RampRush.Engine.Platform;
using RampRush.Level.Content;

namespace RampRush.Tests.Content;

/// <summary>The README's level section is what players write levels from: its table and its example hold to the code.</summary>
public sealed class ReadmeLevelFormatTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Line endings are made plain newlines first, or neither the heading nor the table would match
    /// in a checkout with CRLF. The section ends at the next second-level heading; deeper ones,
    /// with three signs, do not match and stay inside.
    /// </summary>
    private static string LevelSection()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md")).Replace("\r\n", "\n");
        var start = readme.IndexOf("\n## Level format\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no level format section");
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds the solution file. Above the
    /// drive's root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RampRush.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no RampRush.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void FieldTable_IsTheCodesTable_AndNamesEveryFieldTheLoaderReads()
    {
        var table = LevelFields.Markdown();
        Assert.True(LevelSection().Contains(table, StringComparison.Ordinal), "the README's table of fields differs from the code's; it should read:\n" + table);
        (string Where, Type Record)[] records =
        [
            ("level", typeof(LevelFile)), ("track", typeof(TrackPiece)), ("objectives", typeof(ObjectiveEntry)),
            ("rewardLevels", typeof(RewardBracketEntry)), ("rewardInfo", typeof(RewardItemEntry)), ("roll", typeof(RollEntry)),
        ];
        // Compares the name together with where it stands, as one name may occur in several
        // records. Properties without a setter are skipped, since the loader cannot fill them from
        // a file.
        foreach (var (where, record) in records)
            foreach (var property in ContentJson.Options.GetTypeInfo(record).Properties.Where(p => p.Set is not null))
                Assert.True(LevelFields.All.Any(f => f.Where == where && f.Name == property.Name), $"'{property.Name}' ({where}) is not in the table of fields");
    }

    [Fact]
    public void Example_LoadsBesideTheCareerLevels()
    {
        // Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
        // fence, so only the section's first json block is tested.
        var example = Regex.Match(LevelSection(), "```json\n(.*?)```", RegexOptions.Singleline);
        Assert.True(example.Success, "the level section has no json example");
        var folder = Path.Combine(_host.DataFolder, "levels");
        Directory.CreateDirectory(folder);
        ShippedCareer.CopyStockTo(folder);
        // The stock levels take numbers up to 6, so the README's example has to carry number 7:
        // Find(7) below looks for it.
        File.WriteAllText(Path.Combine(folder, "07-example.json"), example.Groups[1].Value);
        var loaded = LevelLoader.Load(folder);
        Assert.Empty(loaded.LeftOut);
        var level = loaded.Find(7)!;
        var kinds = level.Track.Select(p => p.Type).ToHashSet();
        // The example must show each of these eleven kinds; further kinds are allowed.
        Assert.Superset(new HashSet<string> { "road", "ramp", "gap", "loop", "megaRamp", "spawn", "checkpoint", "finish", "coins", "hazard", "prop" }, kinds);
    }
}
