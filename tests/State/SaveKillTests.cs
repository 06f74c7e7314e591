/*
 * Kills a child process that is saving progress, then loads the same folder in the test process to
 * see what survived. One test kills at random moments of continuous saving and asks for a whole,
 * never older record; the other kills just after a win is shown and asks for exactly the coins
 * shown. The loaded record sits in the static SaveData.Instance, so only the children run in
 * parallel, while the loads and checks go one folder at a time.
 */
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class SaveKillTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void KilledWhileSaving_AlwaysLeavesAFileThatLoadsWithoutReset()
    {
        var random = new Random(2026);
        // Below any real amount, so the first round passes even if the child was killed before its
        // first save.
        var lastGold = -1;
        for (var round = 0; round < 30; round++)
        {
            using (var child = ChildProcess.Start("RampRush.SaveKiller.dll", _folder))
            {
                // The random delay counts from this line, so process start-up time does not eat it
                // up.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 40));
                child.Kill(entireProcessTree: true);
                // Kill only asks for the end; wait for it, so that the child no longer holds or
                // writes the file being loaded.
                child.WaitForExit();
            }

            using var host = new HeadlessHost(_folder);
            GameStartup.InitializeGame();
            Assert.False(host.Log.Contains(ZPK_SaveLoad.ModificationWarning), $"round {round}: the save was reset\n{host.Log}");
            Assert.True(SaveData.Instance.Gold >= lastGold, $"round {round}: progress went back");
            // Gold and level must come from the same save: 65 coins go with level 65 % 30 + 1 = 6.
            // Creation defaults, 0 coins and level 1, fit too.
            Assert.Equal(SaveData.Instance.Gold % 30 + 1, SaveData.Instance.Level);
            lastGold = SaveData.Instance.Gold;
        }
        // If no save had ever completed, every round above would pass on defaults alone.
        Assert.True(lastGold > 30, "the child saved too rarely to test anything");
    }

    [Fact]
    public void KilledJustAfterAWin_NeverLosesACoin()
    {
        // Five children at a time, each on its own folder, ten wins each; the checks run between the batches.
        const int lanes = 5, rounds = 10;
        var folders = Enumerable.Range(0, lanes).Select(l => Path.Combine(_folder, "lane" + l)).ToArray();
        var lastGold = new int[lanes];
        for (var round = 0; round < rounds; round++)
        {
            var shown = new int[lanes];
            // Each lane has its own Random, which is not thread-safe, and its own seed: round 2,
            // lane 3 gets 2 * 5 + 3 = 13.
            Parallel.For(0, lanes, lane => shown[lane] = WinAndKill(folders[lane], new Random(round * lanes + lane)));
            for (var lane = 0; lane < lanes; lane++)
            {
                using var host = new HeadlessHost(folders[lane]);
                GameStartup.InitializeGame();
                Assert.False(host.Log.Contains(ZPK_SaveLoad.ModificationWarning), $"round {round}: the save was reset");
                // Level 1 pays 100, a time bonus of 50 to 100 and a completion bonus of 200.
                Assert.InRange(shown[lane] - lastGold[lane], 350, 100_000);
                // The panel's total must already be on disk when it shows; a smaller loaded value
                // is a lost win.
                Assert.Equal(shown[lane], SaveData.Instance.Gold);
                lastGold[lane] = shown[lane];
            }
        }
    }

    /// <summary>Runs a child to its win, kills it a moment after the result panel shows, and gives the coins it showed.</summary>
    private static int WinAndKill(string folder, Random random)
    {
        using var child = ChildProcess.Start("RampRush.SaveKiller.dll", "win", folder);
        try
        {
            var read = child.StandardOutput.ReadLineAsync();
            if (!read.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the child did not win within 30 s");
            var line = read.Result ?? "";
            // A child that ended without a word gives an empty line and fails here too; the rest
            // of its output goes into the message.
            if (!line.StartsWith("won ", StringComparison.Ordinal)) throw new InvalidOperationException(line + child.StandardOutput.ReadToEnd());
            Thread.Sleep(random.Next(0, 15));
            return int.Parse(line[4..], System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            // This is the kill under test as well as the clean-up: it runs right after the return
            // value is computed, and also when the child hung or failed.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
