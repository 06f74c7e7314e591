/*
 * Checks how best times, replays, settings and analytics behave when their files cannot be written
 * or read. Each test prepares a temporary folder, starts a host on it, makes a change through the
 * game's own classes and then inspects the files and the log. Failures are forced by putting a
 * folder where a file belongs, and lifted by deleting it. A failed write has to wait in
 * PendingWrites until the next save or quit, and damaged content must be kept either in a copy or
 * in place.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Racing;
using RampRush.Sdk.Analytics;
using RampRush.State;

namespace RampRush.Tests.State;

/// <summary>Every stored file under the save's rules: held when unreadable, written again when a write failed, no temporary file left.</summary>
public sealed class StoredFileRulesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-stored-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The splits are the halfway time and the total, so Run(30) has splits of 15 and 30 and the
    /// last one agrees with the total.
    /// </summary>
    private static RunResult Run(float total) => new() { Level = 1, Car = 1, Total = total, Splits = [total / 2, total] };

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_folder);
        GameBoot.Configure(host.Runtime);
        GameStartup.InitializeGame();
        return host;
    }

    /// <summary>A folder (not empty) where the file goes: opens and renames onto it fail, as on a disk that refuses writes.</summary>
    private static void Block(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "");
    }

    /// <summary>
    /// Four kinds of file times two occasions for the retry give eight cases, all held to the same
    /// assertions.
    /// </summary>
    [Theory]
    [InlineData("best times", "next save")]
    [InlineData("best times", "quit")]
    [InlineData("replay", "next save")]
    [InlineData("replay", "quit")]
    [InlineData("settings", "next save")]
    [InlineData("settings", "quit")]
    [InlineData("analytics", "next save")]
    [InlineData("analytics", "quit")]
    public void FailedWrite_LeavesNoTemporaryFile_AndIsWrittenAtTheNextSaveOrOnQuit(string kind, string when)
    {
        using var host = Start();
        // Pairs each kind's path with a fragment of text that can be in the file only once the
        // change made below has been written.
        var (path, expected) = kind switch
        {
            "best times" => (Path.Combine(_folder, BestTimes.FileName), "\"Total\": 30"),
            "replay" => (Path.Combine(_folder, "replays", "run.json"), "\"Total\": 30"),
            "settings" => (Path.Combine(_folder, "settings.json"), "\"Chosen\": 7"),
            _ => (Path.Combine(_folder, FirebaseAnalytics.FileName), "\"name\":\"level_won\""),
        };
        // Loads both stores while their paths are still free. Best times first read after the
        // block would find a folder and be held, as the next test shows, and the case would no
        // longer be about a failed write.
        _ = (BestTimes.Current, StoredSettings.HasKey("Chosen"));
        Block(path);

        switch (kind)
        {
            // Submit accepts the run although the disk refuses it, because the record also lives
            // in memory; the replay's Save reports the failure to its caller instead.
            case "best times": Assert.True(BestTimes.Current.Submit(Run(30))); break;
            case "replay": Assert.False(ReplayFile.Save(Run(30), path)); break;
            case "settings":
                StoredSettings.PlayerChanged();
                StoredSettings.SetInt("Chosen", 7);
                // The settings case runs a frame before the log is checked; the other kinds are
                // checked straight after their call.
                host.Frame();
                break;
            default:
                FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
                FirebaseAnalytics.LogEvent("level_won");
                break;
        }
        // The kinds word and grade the failure differently, so either an error or a warning will
        // do; the full log is printed if neither is found.
        Assert.True(host.Log.Contains("could not be", LogLevel.Error) || host.Log.Contains("cannot write", LogLevel.Warning), host.Log.ToString());
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
        host.Frames(3);

        // The block is lifted before the save or quit, so the retry can succeed. The delete is
        // recursive because the folder holds a file.
        Directory.Delete(path, true);
        if (when == "quit") host.Runtime.RequestQuit();
        else ZPK_SaveLoad.SaveProgress();

        Assert.Contains(expected, File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));
        // Once written, the entry must leave the queue, or it would be written again at later
        // saves.
        Assert.Equal(0, PendingWrites.Count);
    }

    [Theory]
    [InlineData("not json", false, "it is kept as best-times.json.bad")]
    [InlineData("not json", true, "no copy of it could be kept")]
    [InlineData(null, false, "it is a folder")]
    public void UnreadableBestTimes_AreCopiedOrHeld_AndTheLogSaysWhich(string? content, bool copyBlocked, string logged)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, BestTimes.FileName);
        if (content is null) Block(path);
        else File.WriteAllText(path, content);
        if (copyBlocked) Block(path + ".bad");

        using var host = Start();
        // Submitting a run prompts a write, which shows whether the old file is replaced or left
        // alone.
        BestTimes.Current.Submit(Run(30));

        Assert.True(host.Log.Contains(logged, LogLevel.Warning), host.Log.ToString());
        // Only unreadable text whose copy can be made counts as copied. "not json" with a free
        // .bad path gives true; a blocked .bad path, or a folder in place of the file, gives false
        // and the file is held.
        var copied = content is not null && !copyBlocked;
        Assert.Equal(copied, host.Log.Contains("kept as best-times.json.bad"));
        Assert.Equal(!copied, BestTimes.Current.IsFileHeld);
        if (copied)
        {
            Assert.Equal(content, File.ReadAllText(path + ".bad"));
            Assert.Contains("\"Total\": 30", File.ReadAllText(path));
        }
        else if (content is not null) Assert.Equal(content, File.ReadAllText(path));
        else Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void AnalyticsFile_HasNoByteOrderMark_AndALineCutShortByAKillIsCutBack()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, FirebaseAnalytics.FileName);
        // The first line is complete; the second lacks its end and its line break, as when a
        // process dies while writing.
        File.WriteAllText(path, "{\"name\":\"whole\"}\n{\"name\":\"cut sh");
        using (Start())
        {
            FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
            FirebaseAnalytics.LogEvent("next");
        }
        var lines = File.ReadAllLines(path);
        // One whole line plus the new event makes two. Had the cut line stayed, the new event
        // would have been joined to it and would not parse.
        Assert.Equal(2, lines.Length);
        Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());

        File.Delete(path);
        using (Start())
        {
            FirebaseAnalytics.SetAnalyticsCollectionEnabled(true);
            FirebaseAnalytics.LogEvent("first");
        }
        // The file was deleted, so this launch creates it. A UTF-8 byte order mark would put 0xEF
        // first instead of the brace.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
    }

    [Fact]
    public void DamagedSettings_StayAsTheyAre_WhileTheGameFillsInDefaults_AndGiveWayToThePlayersFirstChange()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "settings.json");
        // The comma missing before "lost" makes this invalid JSON, yet the entries ahead of that
        // point can still be recovered.
        const string damaged = "{\"IsFirsttime\": 1, \"MasterVolume\": 0.25, \"Bind.Nitro\": \"Key:N\" \"lost\": 1}";
        File.WriteAllText(path, damaged);
        using var host = Start();
        host.LoadScene("MainMenu");
        host.Frames(10);
        // This equals the volume stored in the damaged file, so it is no change and must not cause
        // a rewrite.
        GameSettings.MasterVolume = 0.25f;
        host.Frames(2);
        Assert.Equal(damaged, File.ReadAllText(path));

        GameSettings.MasterVolume = 0.5f;
        host.Frames(2);

        // The first real change, 0.25 to 0.5, rewrites the file, but only with the damaged text
        // kept in exactly one dated copy.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(DatedCopies.Of(path))));
        var rewritten = File.ReadAllText(path);
        Assert.Contains("\"MasterVolume\": 0.5", rewritten);
        // The key binding was never set in this test, so it can only have come from the readable
        // part of the damaged file.
        Assert.Contains("\"Bind.Nitro\": \"Key:N\"", rewritten);
    }
}
