/*
 * Checks how best times are kept, compared, saved and read back. The race tests let the autopilot
 * drive a RaceFixture to its end, take the result from the recorder's LastRun and look for it in
 * BestTimes.Current. The store tests skip the driving: they submit hand-built RunResults or write
 * file content themselves, then call BestTimes.Load on the path. Each best belongs to a pair of
 * level and car, and a run's splits are times since the start that end with its total. A host or
 * fixture must exist first, because the file lies in its data folder.
 */
using System.Text;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Racing;
using RampRush.State;
using RampRush.Vehicles;
using RampRush.Level.Driving;

namespace RampRush.Tests.Racing;

public sealed class BestTimesTests
{
    [Fact]
    public void ScriptedRun_SetsTheBest_AFasterRunReplacesIt_ASlowerOneDoesNot()
    {
        using var f = new RaceFixture();
        Assert.True(f.Session.PlayToOutcome(120));
        Assert.True(f.Session.Won);
        var first = f.Recorder.LastRun!;
        Assert.True(f.Recorder.IsNewBest);
        Assert.NotEqual(Medal.None, first.Medal);
        Assert.Equal(f.Recorder.Medals!.For(first.Total), first.Medal);
        Assert.Equal(f.Controller.CurrentLevelData!.Objectives.Length, first.Splits.Length);
        // Splits are cumulative: the last one is the finish itself, so it equals the total
        // exactly, and the list must already be in ascending order.
        Assert.Equal(first.Total, first.Splits[^1]);
        Assert.Equal(first.Splits.Order(), first.Splits);
        // A pose for the start and one for every step after it.
        Assert.Equal(f.Recorder.Steps + 1, first.Ghost!.Count);

        var times = BestTimes.Current;
        // Same rather than Equal: the store holds the recorder's own result object, which shows
        // that the run was submitted when it ended, without a call from the test.
        Assert.Same(first, times.Best(1, 1));
        Assert.False(times.Submit(new RunResult { Level = 1, Car = 1, Total = first.Total + 2f, Splits = [.. first.Splits.Select(s => s + 2f)] }));
        // A tie does not count as a new best, so the run that set the time first stays.
        Assert.False(times.Submit(new RunResult { Level = 1, Car = 1, Total = first.Total, Splits = first.Splits }));
        Assert.Same(first, times.Best(1, 1));

        // Capping each split at the new total keeps the list ascending and ending on that total.
        // With a total of 30 and splits 12, 29.5, 30, the faster run gets a total of 29 and splits
        // 12, 29, 29.
        var faster = new RunResult
        {
            Level = 1,
            Car = 1,
            Total = first.Total - 1f,
            Splits = [.. first.Splits.Select(s => MathF.Min(s, first.Total - 1f))],
            Ghost = first.Ghost,
            Medal = first.Medal,
        };
        Assert.True(times.Submit(faster));
        Assert.Same(faster, times.Best(1, 1));
        // Another car keeps its own best; the level's best is the fastest of them.
        Assert.True(times.Submit(new RunResult { Level = 1, Car = 2, Total = first.Total + 5f, Splits = [first.Total + 5f] }));
        Assert.Same(faster, times.BestOfLevel(1));

        // Nothing is saved explicitly here: Submit has already written the file, so a second store
        // loaded from the same path must know both cars' runs.
        var reread = BestTimes.Load(times.Path);
        Assert.Equal(faster.Total, reread.Best(1, 1)!.Total);
        Assert.Equal(faster.Splits, reread.Best(1, 1)!.Splits);
        Assert.Equal(first.Ghost.Count, reread.Best(1, 1)!.Ghost!.Count);
        Assert.Equal(first.Total + 5f, reread.Best(1, 2)!.Total);
    }

    [Fact]
    public void SecondRun_SplitsAgainstTheFirst_AndALosingRespawnIsNoNewBest()
    {
        using var f = new RaceFixture();
        f.Session.PlayToOutcome(120);
        var first = f.Recorder.LastRun!;

        // The recorder is fetched again after the retry, and its Best must be the stored first
        // run, since SplitDelta is measured against that.
        f.Retry();
        var second = f.Recorder;
        Assert.Same(first, second.Best);
        f.Host.RunUntil(() => second.Reached == 1, 60);
        // The same autopilot on the same course passes the first finish point at the same step.
        Assert.Equal(0f, second.SplitDelta!.Value, 3);

        // The respawn comes after the first finish point, so the time it costs can only show up in
        // the second split.
        DrivingActions.Current.Respawn.Press();
        // Waiting for LastRun as well ends the wait if the run is over before a second point is
        // counted.
        f.Host.RunUntil(() => second.Reached == 2 || second.LastRun is not null, 60);
        Assert.True(second.SplitDelta > 0.5f, $"a respawn costs time, split {second.SplitDelta}");
        f.Session.PlayToOutcome(240);
        Assert.False(second.IsNewBest);
        Assert.Equal(first.Total, BestTimes.Current.Best(1, 1)!.Total);
    }

    /// <summary>
    /// Each row pairs file content with a piece of the log line it must cause. Broken JSON, a wrong
    /// root, version 9 or a total of the wrong type refuse the whole file. An entry that parses but
    /// breaks a rule, such as a negative total, splits that go 15, 9, 20 or level 5000, is dropped
    /// by itself.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ not json", "could not be read" },
        { "null", "could not be read" },
        { "[1, 2, 3]", "could not be read" },
        { """{"Version": 9, "Entries": []}""", "could not be read" },
        { """{"Version": 1, "Entries": [{"Level": 1, "Car": 1, "Total": -4, "Splits": []}]}""", "is left out" },
        { """{"Version": 1, "Entries": [{"Level": 1, "Car": 1, "Total": 20, "Splits": [15, 9, 20]}]}""", "is left out" },
        { """{"Version": 1, "Entries": [{"Level": 5000, "Car": 1, "Total": 20, "Splits": [20]}]}""", "is left out" },
        { """{"Version": 1, "Entries": [{"Level": 1, "Car": 1, "Total": "NaN", "Splits": [20]}]}""", "could not be read" },
        { """{"Version": 1, "Entries": [{"Level": 1, "Car": 1, "Total": 20, "Splits": [20], "Ghost": "%%%"}]}""", "ghost of level 1" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadBestTimesFile_IsLogged_TheLevelStillPlays_AndTheSaveIsUntouched(string content, string logged)
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host.Runtime);
        GameStartup.InitializeIfNeeded();
        // The save is read after start-up has run and before the bad file is planted, so the
        // comparison at the end covers just what the level did.
        var save = File.ReadAllBytes(ZPK_SaveLoad.GetSavePath());
        var path = Path.Combine(host.DataFolder, BestTimes.FileName);
        File.WriteAllText(path, content);

        LevelSession.PrepareCareer(1);
        host.LoadScene(nameof(Scenes.GamePlay));
        host.Frames(100);

        Assert.Contains(host.Log.Lines, l => l.Text.Contains("Best times file") && l.Text.Contains(logged));
        // The null-conditional lets both outcomes pass: the entry is gone, or it is there without
        // its ghost.
        Assert.Null(BestTimes.Current.Best(1, 1)?.Ghost);
        Assert.Equal(save, File.ReadAllBytes(ZPK_SaveLoad.GetSavePath()));
        Assert.NotNull(GameObject.FindObjectOfType<RunRecorder>());
    }

    [Fact]
    public void MutatedAndOversizedFiles_NeverThrow()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, BestTimes.FileName);
        var track = new PoseTrack();
        for (var i = 0; i < 200; i++) track.Add(new System.Numerics.Vector3(i, 1f, i * 0.5f), System.Numerics.Quaternion.Identity);
        var valid = Encoding.UTF8.GetBytes(StableJson.Serialize(new BestTimesFile
        {
            Entries = [new BestTimeEntry { Level = 2, Car = 3, Total = 40f, Splits = [10f, 40f], Ghost = track.Encode() }],
        }, SaveRecordsJson.Stable));
        // The fixed seed repeats the same 300 mutations in each run, so a failure can be
        // reproduced.
        var random = new Random(3);
        for (var i = 0; i < 300; i++)
        {
            var bytes = (byte[])valid.Clone();
            // One to five bytes are overwritten, as the upper bound of Next is exclusive. A
            // position may be drawn twice.
            for (var k = random.Next(1, 6); k > 0; k--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            File.WriteAllBytes(path, bytes);
            var times = BestTimes.Load(path);
            // A file that no longer yields this entry passes; the check is that Load does not
            // throw and that a run which survives the damage still keeps the limits.
            if (times.Best(2, 3) is { } run) Assert.True(run.Total > 0f && run.Splits.Length <= BestTimes.MaxSplits);
        }

        // SetLength makes the file one byte too long without writing content, and the using closes
        // it before Load opens the same path.
        using (var big = File.Create(path)) big.SetLength(BestTimes.MaxFileBytes + 1);
        Assert.Null(BestTimes.Load(path).Best(2, 3));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("larger than"));
        Assert.True(File.Exists(path + ".bad"));
    }

    /// <summary>
    /// The single split equals the total, which keeps the rule that a run's last split is its
    /// finish time.
    /// </summary>
    private static RunResult Run(float total, Medal medal, int car = 1) => new() { Level = 3, Car = car, Total = total, Splits = [total], Medal = medal };

    [Fact]
    public void BestMedal_IsTheBestEverWon_AcrossRunsCarsAndAWriteAndRead()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, BestTimes.FileName);
        var times = BestTimes.Load(path);
        Assert.Equal(Medal.None, times.BestMedalOfLevel(3));
        Assert.True(times.Submit(Run(40f, Medal.Silver)));
        // The level's medal times changed: a slower run won a better medal, which is kept beside the faster time.
        Assert.False(times.Submit(Run(42f, Medal.Gold)));
        Assert.Equal((40f, Medal.Gold), (times.Best(3, 1)!.Total, times.BestMedal(3, 1)));
        // A faster run with a lesser medal keeps its time and the medal won before.
        Assert.True(times.Submit(Run(39f, Medal.Bronze)));
        Assert.Equal((39f, Medal.Gold), (times.Best(3, 1)!.Total, times.BestMedal(3, 1)));
        Assert.True(times.Submit(Run(45f, Medal.Author, car: 2)));
        // The level's medal is the best over its cars: car 2 brings Author with 45 s, although car
        // 1 is faster, while car 1 itself stays at Gold.
        Assert.Equal((Medal.Author, Medal.Gold), (times.BestMedalOfLevel(3), times.BestMedal(3, 1)));

        var reread = BestTimes.Load(path);
        Assert.Equal((39f, Medal.Gold), (reread.Best(3, 1)!.Total, reread.BestMedal(3, 1)));
        Assert.Equal(Medal.Author, reread.BestMedalOfLevel(3));
    }

    [Fact]
    public void OldFileWithoutMedals_Reads_AndKeepsItsEntriesLayout_ABadMedalIsLeftOutAlone()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, BestTimes.FileName);
        var old = StableJson.Serialize(new BestTimesFile { Entries = [new BestTimeEntry { Level = 2, Car = 1, Total = 30f, Splits = [30f] }] }, SaveRecordsJson.Stable);
        Assert.DoesNotContain("Medal", old);
        // Puts a medal name the game does not know into an otherwise valid entry; the time of 30
        // must survive and only the medal be dropped.
        File.WriteAllText(path, old.Replace("\"Total\"", "\"Medal\": \"Platinum\", \"Total\""));
        var times = BestTimes.Load(path);
        Assert.Equal((30f, Medal.None), (times.Best(2, 1)!.Total, times.BestMedal(2, 1)));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("the medal of level 2, car 1 is left out"));

        // Submitting a run of another level rewrites the file, which puts level 2's entry through
        // a read and a write.
        Assert.True(times.Submit(new RunResult { Level = 1, Car = 1, Total = 20f, Splits = [20f], Medal = Medal.Bronze }));
        var written = File.ReadAllText(path);
        // The entry without a medal is written as it was read: no member added.
        var entry = written[written.IndexOf("\"Level\": 2", StringComparison.Ordinal)..];
        // The slice runs from level 2's number to the next closing brace, so the Bronze medal of
        // level 1 cannot be found in it by mistake.
        Assert.DoesNotContain("Medal", entry[..entry.IndexOf('}')]);
        Assert.Contains("\"Medal\": \"Bronze\"", written);
    }
}
