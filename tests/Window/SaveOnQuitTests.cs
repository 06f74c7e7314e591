/*
 * Checks that quitting saves progress held in memory, but does not overwrite an existing save when
 * the game never got as far as loading it. Each test runs two hosts in turn over one temporary
 * folder, and disposing the first completes its session before the second starts.
 */
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.Window;

public sealed class SaveOnQuitTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-quit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // Removing a folder that was never created throws an exception derived from
            // IOException, so the catch covers that too.
            Directory.Delete(_folder, true);
        }
        catch (IOException) { }
    }

    private string SaveFile => Path.Combine(_folder, ZPK_SaveLoad.FileName);

    [Fact]
    public void Quit_WritesCoinsKeptInMemory()
    {
        using (var host = new HeadlessHost(_folder))
        {
            GameBoot.Configure(host.Runtime);
            host.LoadScene("MainMenu");
            host.Frames(3);
            // Nothing here calls SaveProgress, so the second host can find the coins only if
            // quitting wrote them.
            SaveData.Instance.Gold += 1234;
            Application.Quit();
        }
        using (var again = new HeadlessHost(_folder))
        {
            GameBoot.Configure(again.Runtime);
            ZPK_SaveLoad.LoadProgress();
            Assert.Equal(1234, SaveData.Instance.Gold);
        }
    }

    [Fact]
    public void QuitBeforeStartUp_LeavesTheSaveOnDiskAlone()
    {
        using (var host = new HeadlessHost(_folder))
        {
            GameBoot.Configure(host.Runtime);
            host.LoadScene("MainMenu");
            host.Frames(3);
            SaveData.Instance.Gold = 500;
            ZPK_SaveLoad.SaveProgress();
        }
        var before = File.ReadAllText(SaveFile);
        using (var host = new HeadlessHost(_folder))
        {
            GameBoot.Configure(host.Runtime);
            // No scene has been loaded, so memory does not hold the 500 coins; saving now would
            // replace them with start values.
            host.Runtime.RequestQuit();
        }
        Assert.Equal(before, File.ReadAllText(SaveFile));
    }
}
