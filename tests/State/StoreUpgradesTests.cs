/*
 * Follows store upgrades through real files: bought, saved, loaded again, reset, and moved over
 * from the settings file. Each test owns a temporary folder and opens several hosts on it in turn,
 * each standing for one launch of the game. What survives between launches can then be told only
 * by the files, which the tests also read and rewrite while no host is open.
 */
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Menus;
using RampRush.State;

namespace RampRush.Tests.State;

/// <summary>Store upgrades kept in the save record with the coins paid for them.</summary>
public sealed class StoreUpgradesTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tests running side by side cannot see
    /// each other's saves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-upgrades-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    private string SavePath => Path.Combine(_folder, ZPK_SaveLoad.FileName);
    private string SettingsPath => Path.Combine(_folder, "settings.json");

    /// <summary>
    /// One launch over the shared folder: the host comes first, then the configuration, then the
    /// save is loaded or created. The caller disposes the host before starting the next.
    /// </summary>
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_folder);
        GameBoot.Configure(host.Runtime);
        GameStartup.InitializeGame();
        return host;
    }

    [Fact]
    public void Purchase_WritesItemAndPrice_InOneSave_ThatKeepsItsDigestWithOrWithoutTheItems_AndAResetTakesThemAway()
    {
        using (var host = Start())
        {
            // 3000 gold less the price of 1500 leaves 1500, the figure looked for in the save
            // together with the item.
            SaveData.Instance.Gold = 3000;
            var store = new GameObject("Store").AddComponent<ZPK_StoreManager>();
            store.VirtualItems = [new VirtualItem { Name = "TANK", ItemKey = StoreInventory.NitroTank, Price = 1500 }];
            store.PurchaseVirtualItem(0);
            host.Frame();
        }
        var saved = File.ReadAllText(SavePath);
        Assert.Contains("\"Gold\": 1500", saved);
        Assert.Matches("\"StoreItems\": \\[\\s*\"NitroTank\"\\s*\\]", saved);
        Assert.False(File.Exists(SettingsPath) && File.ReadAllText(SettingsPath).Contains("StoreItem_"));

        // The digest never covered the upgrades: the file without them is what an earlier build wrote, and loads too.
        File.WriteAllText(SavePath, Regex.Replace(saved, ",\\s*\"StoreItems\": \\[[^\\]]*\\]", ""));
        // With only the item list cut out, the gold still loads as 1500 and no modification
        // warning is logged, while the upgrade is gone.
        using (var host = Start())
        {
            Assert.False(host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
            Assert.Equal(1500, SaveData.Instance.Gold);
            Assert.False(StoreInventory.Owns(StoreInventory.NitroTank));
        }
        // Restoring the full text brings the upgrade back, so there is something for the reset to
        // remove.
        File.WriteAllText(SavePath, saved);
        using (var host = Start())
        {
            Assert.True(StoreInventory.Owns(StoreInventory.NitroTank));
            new GameObject("Menu").AddComponent<ZPK_MainMenu>().ResetSaveData();
            Assert.False(StoreInventory.Owns(StoreInventory.NitroTank));
        }
        // Another launch shows that the reset reached the disk and not just the record in memory.
        using (Start()) Assert.False(StoreInventory.Owns(StoreInventory.NitroTank));
    }

    [Fact]
    public void UpgradesInAHandEditedSettingsFile_AreCarriedIntoTheSaveOnce_AndTheOtherSettingsStay()
    {
        // No host has run yet, so the folder has to be made before the settings file can be placed
        // in it.
        Directory.CreateDirectory(_folder);
        // A trailing comma and a comment, as a hand edit leaves them.
        File.WriteAllText(SettingsPath, """
            {
              "StoreItem_NitroPower": 1, // bought before the upgrades moved
              "StoreItem_NitroRefill": 1,
              "IsFirsttime": 1,
            }
            """);
        using (var host = Start())
        {
            Assert.True(StoreInventory.Owns(StoreInventory.NitroPower));
            Assert.True(StoreInventory.Owns(StoreInventory.NitroRefill));
            Assert.False(StoreInventory.Owns(StoreInventory.NitroTank));
            Assert.False(host.Log.Contains("Stored settings file", LogLevel.Warning));
        }
        // The upgrade keys must leave the settings file once they are in the save, while an
        // unrelated setting stays.
        var settings = File.ReadAllText(SettingsPath);
        Assert.DoesNotContain("StoreItem_", settings);
        Assert.Contains("\"IsFirsttime\": 1", settings);

        using (var host = Start())
        {
            new GameObject("Menu").AddComponent<ZPK_MainMenu>().ResetSaveData();
        }
        // Had the keys stayed in the settings, this launch would carry them over again and undo
        // the reset.
        using (Start()) Assert.False(StoreInventory.Owns(StoreInventory.NitroPower));
    }
}
