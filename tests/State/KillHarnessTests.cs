using System.Globalization;
using RampRush.Engine.Platform;
using RampRush.Racing;
using RampRush.SceneBuilders;
using RampRush.State;
using Xunit.Abstractions;

namespace RampRush.Tests.State;

/// <summary>
/// Kills games at random moments of wins, purchases, daily claims, best times and replay saves, and checks after each
/// kill that everything the game had reported written is there, every file reads whole, and a start leaves no
/// temporary file. Heavy (a few minutes): run with RAMPRUSH_KILL_HARNESS=1 and --filter Category=KillHarness.
/// </summary>
[Trait("Category", "KillHarness")]
public sealed class KillHarnessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-harness-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>What one lane's game has reported as on disk.</summary>
    private sealed class Lane
    {
        public required string Folder;
        public int Wealth;
        public readonly Dictionary<(int Level, int Car), float> Best = new();
        public readonly List<string> Replays = new();
    }

    [KillHarnessFact]
    public void HundredsOfKills_LoseNothingReported_AndLeaveNoTemporaryFile()
    {
        const int lanes = 5, rounds = 24;
        var lane = Enumerable.Range(0, lanes).Select(l => new Lane { Folder = Path.Combine(_folder, "lane" + l) }).ToArray();
        var done = new Dictionary<string, int>();
        var (kills, tempsAfterKill) = (0, 0);
        for (var round = 0; round < rounds; round++)
        {
            var lines = new List<string>[lanes];
            Parallel.For(0, lanes, l => lines[l] = RunAndKill(lane[l].Folder, round * lanes + l));
            for (var l = 0; l < lanes; l++)
            {
                kills++;
                tempsAfterKill += Temporaries(lane[l].Folder);
                foreach (var line in lines[l]) Record(lane[l], line, done);
                Check(lane[l], $"round {round}, lane {l}");
            }
        }
        output.WriteLine($"kills: {kills}; operations reported done before a kill: {string.Join(", ", done.OrderBy(d => d.Key).Select(d => $"{d.Key} {d.Value}"))}");
        output.WriteLine($"temporary files just after the kills: {tempsAfterKill}; after the next start: 0; reported writes lost: 0");
        Assert.True(kills >= 100);
        Assert.All(new[] { "win", "purchase", "claim", "best", "replay" }, kind => Assert.True(done.GetValueOrDefault(kind) > 0, kind + " never ran"));
    }

    /// <summary>Runs a game until it is ready, kills it at a random moment after, and gives the lines it wrote.</summary>
    private static List<string> RunAndKill(string folder, int seed)
    {
        var random = new Random(seed);
        using var child = ChildProcess.Start("RampRush.SaveKiller.dll", "mix", folder, seed.ToString(CultureInfo.InvariantCulture));
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
                lock (lines) lines.Add(line);
        });
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!Ready(lines) && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Thread.Sleep(random.Next(0, 1500));
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reading.Wait(TimeSpan.FromSeconds(10));
        lock (lines)
        {
            if (!lines.Contains("ready")) throw new InvalidOperationException("the game did not start:\n" + string.Join("\n", lines));
            return [.. lines];
        }
    }

    private static bool Ready(List<string> lines)
    {
        lock (lines) return lines.Contains("ready");
    }

    private static void Record(Lane lane, string line, Dictionary<string, int> done)
    {
        if (!line.StartsWith("done ", StringComparison.Ordinal)) return;
        var parts = line.Split(' ');
        done[parts[1]] = done.GetValueOrDefault(parts[1]) + 1;
        lane.Wealth = int.Parse(parts[^1]["wealth=".Length..], CultureInfo.InvariantCulture);
        if (parts[1] == "best")
            lane.Best[(int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture))] = float.Parse(parts[4], CultureInfo.InvariantCulture);
        if (parts[1] == "replay") lane.Replays.Add(parts[2]);
    }

    /// <summary>A start after the kill: every file reads whole and holds at least what was reported.</summary>
    private static void Check(Lane lane, string where)
    {
        LeftoverFiles.Remove(lane.Folder);
        Assert.True(Temporaries(lane.Folder) == 0, $"{where}: a temporary file is left after the start");
        using var host = new HeadlessHost(lane.Folder);
        GameBoot.Configure(host.Runtime);
        GameStartup.InitializeGame();
        _ = (BestTimes.Current, host.Runtime.Settings.HasKey("IsFirsttime"));
        foreach (var warning in new[] { ZPK_SaveLoad.ModificationWarning, "Stored settings file", "Best times file", "could not be read" })
            Assert.False(host.Log.Contains(warning), $"{where}: {warning}\n{host.Log}");
        var upgrades = StorePanel.Upgrades().Select(u => u.Item).Where(u => StoreInventory.Owns(u.ItemKey)).Sum(u => u.Price);
        Assert.True(SaveData.Instance.Gold + upgrades >= lane.Wealth, $"{where}: coins or upgrades lost ({SaveData.Instance.Gold} + {upgrades} < {lane.Wealth})");
        foreach (var ((level, car), total) in lane.Best)
            Assert.True(BestTimes.Current.Best(level, car)?.Total <= total + 0.001f, $"{where}: best time of level {level}, car {car} lost");
        foreach (var replay in lane.Replays) Assert.True(ReplayFile.Load(replay) is not null, $"{where}: replay {replay} lost");
    }

    private static int Temporaries(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories).Length : 0;
}
