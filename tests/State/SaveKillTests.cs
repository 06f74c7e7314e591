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
        var lastGold = -1;
        for (var round = 0; round < 30; round++)
        {
            using (var child = ChildProcess.Start("RampRush.SaveKiller.dll", _folder))
            {
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 40));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }

            using var host = new HeadlessHost(_folder);
            GameStartup.InitializeGame();
            Assert.False(host.Log.Contains(ZPK_SaveLoad.ModificationWarning), $"round {round}: the save was reset\n{host.Log}");
            Assert.True(SaveData.Instance.Gold >= lastGold, $"round {round}: progress went back");
            Assert.Equal(SaveData.Instance.Gold % 30 + 1, SaveData.Instance.Level);
            lastGold = SaveData.Instance.Gold;
        }
        Assert.True(lastGold > 30, "the child saved too rarely to test anything");
    }
}
