using System.Globalization;
using RampRush.Engine.Platform;
using RampRush.Racing;
using RampRush.SceneBuilders;
using RampRush.State;
using Xunit.Abstractions;

namespace RampRush.Tests.State;

/// <summary>
/// Kills games at random moments of wins, purchases, daily claims, best times and replay saves (and, where strace is
/// installed, at an exact rename, fsync, open or write of theirs), and checks after each kill that everything the game
/// had reported written is there, every file reads whole, and a start leaves no temporary file. Heavy (about two
/// minutes): run with RAMPRUSH_KILL_HARNESS=1 and --filter Category=KillHarness.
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
        const int lanes = 5, rounds = 30;
        var strace = Window.WindowSmokeTests.FindOnPath("strace");
        var lane = Enumerable.Range(0, lanes).Select(l => new Lane { Folder = Path.Combine(_folder, "lane" + l) }).ToArray();
        var done = new Dictionary<string, int>();
        var (kills, exactKills, tempsAfterKill) = (0, 0, 0);
        for (var round = 0; round < rounds; round++)
        {
            var lines = new List<string>[lanes];
            var struck = new bool[lanes];
            // Two lanes of five die at an exact system call, the others at a random moment.
            Parallel.For(0, lanes, l => (lines[l], struck[l]) = RunAndKill(lane[l].Folder, round * lanes + l, l >= 3 ? strace : null));
            for (var l = 0; l < lanes; l++)
            {
                kills++;
                if (struck[l]) exactKills++;
                tempsAfterKill += Temporaries(lane[l].Folder);
                foreach (var line in lines[l]) Record(lane[l], line, done);
                Check(lane[l], $"round {round}, lane {l}");
            }
        }
        output.WriteLine($"kills: {kills} ({exactKills} at an exact rename, fsync, open or write); operations reported done before a kill: {string.Join(", ", done.OrderBy(d => d.Key).Select(d => $"{d.Key} {d.Value}"))}");
        output.WriteLine($"temporary files just after the kills: {tempsAfterKill}; after the next start: 0; reported writes lost: 0");
        Assert.True(kills >= 100);
        Assert.All((string[])["win", "purchase", "claim", "best", "replay"], kind => Assert.True(done.GetValueOrDefault(kind) > 0, kind + " never ran"));
    }

    /// <summary>
    /// Runs a game until it is ready and kills it at a random moment after, or, under <paramref name="strace"/>, lets
    /// strace kill it at the N-th call of one system call that writes files; gives the lines it wrote and whether
    /// strace's kill struck (else the game was killed after a while, as at a random moment).
    /// </summary>
    private static (List<string> Lines, bool Struck) RunAndKill(string folder, int seed, string? strace)
    {
        var random = new Random(seed);
        string[] args = ["RampRush.SaveKiller.dll", "mix", folder, seed.ToString(CultureInfo.InvariantCulture)];
        using var child = strace is null ? ChildProcess.Start(args[0], args[1..]) : UnderStrace(strace, random, args);
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
                lock (lines) lines.Add(line);
        });
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!Ready(lines) && DateTime.UtcNow < deadline && !child.HasExited) Thread.Sleep(5);
        // Under strace the kill may come before the game is ready; the moment is strace's, within a budget.
        if (strace is not null) child.WaitForExit(TimeSpan.FromSeconds(5));
        else Thread.Sleep(random.Next(0, 1500));
        var struck = strace is not null && child.HasExited;
        if (!child.HasExited) child.Kill(entireProcessTree: true);
        child.WaitForExit();
        reading.Wait(TimeSpan.FromSeconds(10));
        lock (lines)
        {
            if (strace is null && !lines.Contains("ready")) throw new InvalidOperationException("the game did not start:\n" + string.Join("\n", lines));
            return ([.. lines], struck);
        }
    }

    /// <summary>The game under strace, which kills it at the N-th rename, fsync, open or write (its own and its threads').</summary>
    private static System.Diagnostics.Process UnderStrace(string strace, Random random, string[] args)
    {
        var (calls, most) = random.Next(4) switch
        {
            0 => ("rename,renameat,renameat2", 40),
            1 => ("fsync,fdatasync", 40),
            2 => ("openat", 1500),
            _ => ("write", 1500),
        };
        var psi = new System.Diagnostics.ProcessStartInfo(strace) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=" + calls,
                     "-e", $"inject={calls}:signal=SIGKILL:when={random.Next(1, most)}", Window.WindowSmokeTests.DotnetHost(), Path.Combine(AppContext.BaseDirectory, args[0]) })
            psi.ArgumentList.Add(a);
        foreach (var a in args[1..]) psi.ArgumentList.Add(a);
        return System.Diagnostics.Process.Start(psi)!;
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
