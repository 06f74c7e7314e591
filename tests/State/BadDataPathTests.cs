/*
 * Crosses a table of file readers with three kinds of wrong object and runs one test per pair.
 * Each table entry holds a file path relative to the data folder and an action that calls the
 * reader and, in nearly all entries, asserts its fallback. The test puts the obstacle in place,
 * opens a headless host on that folder, runs the action and then looks in the host's log for the
 * reason that fits the kind.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.Sdk.Ads;
using RampRush.Sdk.Analytics;
using RampRush.Sdk.RemoteConfig;
using RampRush.State;
using RampRush.Tests.Engine;
using RampRush.Vehicle.Cars;

namespace RampRush.Tests.State;

/// <summary>
/// Every reader of a data or content file (and the analytics file's writer), with a folder, a pipe or a device where its file should be: it answers at
/// once with its fallback and logs the one reason for that kind of fault (a pipe used to hang, a device to fill memory).
/// </summary>
public sealed class BadDataPathTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases from meeting each other's files, as every case gets its own
    /// instance and folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-badpath-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Read receives the data folder and the full path of the file. Actions that ignore both reach
    /// their file through the data folder of the running host, so the host has to exist before they
    /// run.
    /// </summary>
    private static readonly Dictionary<string, (string File, Action<string, string> Read)> Readers = new()
    {
        ["save"] = (ZPK_SaveLoad.FileName, (_, _) =>
        {
            // Starts from empty progress, so nothing loaded by an earlier test remains in the
            // static instance.
            SaveData.Instance = new SaveData();
            ZPK_SaveLoad.LoadProgress();
            Assert.True(ZPK_SaveLoad.IsFileHeld);
        }
        ),
        ["settings"] = ("settings.json", (_, _) => Assert.Equal(5, StoredSettings.GetInt("Coins", 5))),
        ["best times"] = (BestTimes.FileName, (_, path) => Assert.Null(BestTimes.Load(path).Best(1, 1))),
        ["replay"] = ("replays/run.json", (_, path) => Assert.Null(ReplayFile.Load(path))),
        ["remote config"] = (FirebaseRemoteConfig.FileName, (_, path) =>
        {
            Assert.Null(RemoteConfigFile.Read(path, out var reason));
            // Read hands its reason back to the caller, so the action logs it for the shared log
            // check in the test.
            Log.Warning(reason);
        }
        ),
        ["ads settings"] = ("ads.json", (_, path) => Assert.Equal(0.5, AdsSettings.Load(path).latencySeconds)),
        ["level"] = ("levels/01-mine.json", (folder, _) => Assert.Empty(LevelLoader.Load(Path.Combine(folder, "levels")).Levels)),
        ["world"] = ("world.json", (_, path) => Assert.Empty(WorldLoader.Load(path).StuntAreas)),
        ["cars"] = ("cars.json", (_, path) => Assert.Single(CarCatalog.Load(path))),
        ["promotion list"] = ("Developers/Tolvane.xml", (folder, _) => Assert.Empty(PromoList.Load(Developers.Tolvane, folder))),
        ["analytics"] = (FirebaseAnalytics.FileName, (_, _) =>
        {
            // Collection is switched on before the event is logged. This entry asserts nothing
            // itself and relies on the log check in the test.
            FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
            FirebaseAnalytics.LogEvent("main_menu_started");
        }
        ),
        ["icon"] = ("Icons/Tolvane/com.tolvane.game.png", (_, path) => Assert.Null(TextureFile.Load(path, 1024))),
    };

    /// <summary>
    /// Twelve readers times three kinds give 36 cases. Names are passed instead of delegates, and
    /// the test looks the entry up again by its key.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var reader in Readers.Keys)
            foreach (var kind in new[] { BadPaths.Folder, BadPaths.Pipe, BadPaths.Device })
                data.Add(reader, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reader_WithSomethingElseInItsFilesPlace_FallsBackAtOnce_AndSaysWhat(string reader, string kind)
    {
        var (file, read) = Readers[reader];
        var path = Path.Combine(_folder, file);
        // The obstacle must stand before the host opens the folder, so that the host never finds a
        // free path there.
        BadPaths.Make(kind, path);
        using var host = new HeadlessHost(_folder);

        read(_folder, path);

        // Any kind other than folder or pipe counts as a device, so a fourth kind in Cases would
        // need its own arm here.
        var reason = DataFile.Reason(kind switch
        {
            BadPaths.Folder => DataFileFault.Folder,
            BadPaths.Pipe => DataFileFault.Pipe,
            _ => DataFileFault.Device,
        });
        Assert.Contains(host.Log.Lines, l => l.Text.Contains(reason, StringComparison.Ordinal));
        // The fallback must come from handling the fault, not from an exception the runtime caught
        // and counted.
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }
}
