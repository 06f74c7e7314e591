/*
 * Follows a level file that a player puts in the data folder: its row on the custom page, the run,
 * the best time, the replay, the validation and the command line. Write puts files into the levels
 * folder under a temporary data folder, and the game code then reads them from there through a
 * headless host, a direct call or a child process. The checks look both at live state and at the
 * files left in the data folder. A file must be written before the host or process that is to find
 * it starts, as the tests do here.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.UI;
using RampRush.Level;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.Racing;
using RampRush.State;
using RampRush.Tests.Menus;
using RampRush.Tests.State;
using RampRush.Level.World;
using RampRush.Level.Driving;

namespace RampRush.Tests.Content;

public sealed class PlayerLevelsTests : IDisposable
{
    // A straight sprint with coins and a paying clock. It carries career level 1's number and origin: neither matters
    // for a level of the player's own, which is built alone.
    private const string Sprint = """
        {
          // coins, a clock and a reward bracket: all of it pays nothing here
          "name": "Short Sprint", "author": "Test Driver", "description": "Flat out, coins down the middle.",
          "number": 1, "origin": [-1250, 60, -900],
          "isTimeBased": true, "minutes": 1, "seconds": 0, "giveReward": true,
          "rewardLevels": [ { "minTime": 0, "maxTime": 100, "rewardInfo": [ { "rewardType": "Coins", "rewardAmount": 500 } ] } ],
          "objectives": [ { "finishPoint": "end" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": 220 },
            { "type": "coins", "ahead": -150, "count": 6, "spacing": 10 },
            { "type": "finish", "id": "end", "ahead": -20 },
            { "type": "road", "length": 60 }
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's level
    /// files, saves or best times.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Only works out the path. The folder does not exist until Write or a test creates it, which
    /// the missing-folder case relies on.
    /// </summary>
    private string Levels => PlayerLevels.FolderIn(_data.Path);

    /// <summary>
    /// Creates the folder first, since WriteAllText fails without it; creating one that exists does
    /// nothing. A second write under the same name replaces the file.
    /// </summary>
    private string Write(string file, string text)
    {
        Directory.CreateDirectory(Levels);
        var path = Path.Combine(Levels, file);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Looks the label up by its child name, so renaming a row's children breaks the tests with a
    /// null reference, not with an assertion message.
    /// </summary>
    private static Text Label(GameObject row, string name) => row.Transform.Find(name)!.GameObject.GetComponent<Text>()!;

    [Fact]
    public void LevelFileInAFreshDataFolder_IsOnTheCustomPage_IsPlayed_KeepsItsBest_AndPaysNothing()
    {
        var path = Write("sprint.json", Sprint);
        using var host = new HeadlessHost(_data.Path);
        GameBoot.Configure(host.Runtime);
        // Installed before any scene loads; the run further down is then driven without a key
        // being pressed.
        AutopilotDirector.Install(host.Runtime);

        host.LoadScene(nameof(Scenes.LevelSelection));
        host.Frame();
        var screen = GameObject.FindObjectOfType<ZPK_LevelSelection>()!;
        screen.SelectMode(2);
        host.Frame();
        // A row is named after its level file, not after the level's name, so the path changes
        // with the file name given to Write.
        var row = GameObject.Find("LevelSelectionCanvas")!.Transform.Find("CustomLevelsPanel/List/Page1/sprint.json")!.GameObject;
        Assert.True(row.ActiveInHierarchy);
        Assert.Equal("Short Sprint", Label(row, "Name").Content);
        Assert.Equal("by Test Driver", Label(row, "Author").Content);
        Assert.Equal("Flat out, coins down the middle.", Label(row, "Description").Content);
        // Keys land on the page's way forward.
        host.Press(RampRush.Engine.Input.Key.Down);
        Assert.Same(row.Transform.Find("Play")!.GameObject.GetComponent<Button>(), UiEventSystem.Current?.Focused);

        host.Click(row.Transform.Find("Play")!.GameObject.GetComponent<Button>()!);
        Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveScene?.Name == nameof(Scenes.PlayerSelection)));
        Assert.Equal(Path.GetFullPath(path), GameManager.Instance.PlayerLevelFile);
        // Read before the run, to compare with afterwards: the level holds coins and a reward
        // bracket of 500, and neither may change these two.
        var gold = SaveData.Instance.Gold;
        var unlocked = SaveData.Instance.Level;

        host.LoadScene(nameof(Scenes.GamePlay));
        var controller = GameObject.FindObjectOfType<ZPK_GameController>()!;
        // Alone in its world: no career course stands beside it.
        Assert.Single(GameObject.FindObjectsOfType<LevelCourse>(true));
        Assert.True(host.RunUntil(() => controller.OutcomeDecided, 120));
        Assert.True(controller.IsWon);
        host.RunUntil(() => Time.TimeScale == 0, 30);

        // Shows that coins really were picked up; otherwise the unchanged gold below would prove
        // nothing.
        Assert.True(GameManager.Instance.CollectedCoins > 0);
        Assert.Equal(gold, SaveData.Instance.Gold);
        Assert.Equal(unlocked, SaveData.Instance.Level);
        var best = BestTimes.Current.BestOfLevel(PlayerLevels.PlayNumber, "sprint.json");
        Assert.NotNull(best);
        // The same play number without a file name must find nothing: the best belongs to the
        // file, not to the number alone.
        Assert.Null(BestTimes.Current.BestOfLevel(PlayerLevels.PlayNumber));
        Assert.Contains("\"LevelFile\": \"sprint.json\"", File.ReadAllText(Path.Combine(_data.Path, BestTimes.FileName)));

        // The page shows the best time next time it opens.
        host.LoadScene(nameof(Scenes.LevelSelection));
        host.Frame();
        // Looked up again because the scene was loaded anew, and the earlier row belongs to the
        // scene before it.
        row = GameObject.Find("LevelSelectionCanvas")!.Transform.Find("CustomLevelsPanel/List/Page1/sprint.json")!.GameObject;
        Assert.EndsWith("best " + RaceTimeText.Total(best!.Total), Label(row, "Author").Content);
    }

    /// <summary>
    /// Both entries use level 1, so only the file name tells them apart: 50 s is stored for the
    /// career and 9 s for a.json, and 20 s for a.json is refused because 9 is faster, though it
    /// would beat the career's 50.
    /// </summary>
    [Fact]
    public void BestTimes_OfAPlayersLevelAndTheCareerLevelOfItsNumber_AreKeptApart_AcrossARead()
    {
        var file = Path.Combine(_data.Path, BestTimes.FileName);
        Directory.CreateDirectory(_data.Path);
        var times = BestTimes.Load(file);
        Assert.True(times.Submit(new RunResult { Level = 1, Car = 1, Total = 50f, Splits = [50f] }));
        Assert.True(times.Submit(new RunResult { Level = 1, LevelFile = "a.json", Car = 1, Total = 9f, Splits = [9f] }));
        // A slower run of the player's level does not replace its best, and the career's best is not its to beat.
        Assert.False(times.Submit(new RunResult { Level = 1, LevelFile = "a.json", Car = 1, Total = 20f, Splits = [20f] }));

        // Loads the file afresh with no save call in between, so it also proves that Submit itself
        // wrote the times to disk. A file name with no runs, b.json, gives null and does not fall
        // back to the career's entry.
        var read = BestTimes.Load(file);
        Assert.Equal(50f, read.BestOfLevel(1)!.Total);
        Assert.Equal(9f, read.BestOfLevel(1, "a.json")!.Total);
        Assert.Null(read.BestOfLevel(1, "b.json"));
    }

    [Fact]
    public void ValidateLevels_PlaysTheDataFoldersLevels_ALinePerFile_AndCountsThemInTheSummary()
    {
        Write("sprint.json", Sprint);
        // JSON cut off after a property name, so it cannot be parsed at all.
        Write("broken.json", "{ \"name\": ");
        var output = new StringWriter();
        var career = Path.Combine(_data.Path, "career");
        Directory.CreateDirectory(career);
        ShippedCareer.CopyStockTo(career);

        // The career counts as won here, so the player's files alone decide the run.
        var code = LevelValidation.Run(output, career, n => new LevelValidation.Result(n, "", true, 1, 0, ""), Levels);

        // Trimming and dropping empty entries keeps the indexes from the end right whatever the
        // line ending, and despite the newline after the summary.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(1, code);
        Assert.StartsWith("left out levels/broken.json: ", lines[0]);
        Assert.Matches(@"^levels/sprint\.json Short Sprint: won in \d+\.\d s, 0 coins paid, \d+ s left on the clock", lines[^2]);
        Assert.Equal("validate-levels: 7 of 8 files loaded, 7 won", lines[^1]);
    }

    [Theory]
    [InlineData(true, "GamePlay")]
    [InlineData(false, "MainMenu")]
    public void ReplayOfAPlayersLevel_PlaysItFromTheLevelsFolder_OrGoesToTheMenuWithoutIt(bool inFolder, string scene)
    {
        if (inFolder) Write("sprint.json", Sprint);
        using var host = new HeadlessHost(_data.Path);
        var replay = Path.Combine(_data.Path, "run.replay");
        var poses = new PoseTrack();
        poses.Add(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // The replay names the level by file name only, without a folder, so playing it depends on
        // what the levels folder holds at that moment.
        Assert.True(ReplayFile.Save(new RunResult { Level = 1, LevelFile = "sprint.json", Car = 1, Total = 7f, Splits = [7f], Ghost = poses }, replay));

        // Install returns the name of the scene to start with, so both outcomes can be checked
        // without loading it.
        Assert.Equal(scene, ReplayLaunch.Install(host.Runtime, replay));
        Assert.Equal(inFolder ? Path.Combine(Levels, "sprint.json") : null, GameManager.Instance.PlayerLevelFile);
        // The log line is wanted only when the file is missing; a replay that finds its level must
        // not write it.
        Assert.Equal(!inFolder, host.Log.Lines.Any(l => l.Text.Contains("its level file sprint.json is not loaded")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayersFolder_MissingOrEmpty_IsNoLevelsAndNoLogLine(bool create)
    {
        if (create) Directory.CreateDirectory(Levels);
        // The host comes before the load so that its log catches whatever Load might write.
        using var host = new HeadlessHost(_data.Path);
        var folder = PlayerLevels.Load(Levels);
        Assert.Empty(folder.Levels);
        Assert.Equal(0, folder.Files);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void LevelFileOption_PlaysTheFileWithTheAutopilot_AndABadFileExitsWith2()
    {
        var path = Write("sprint.json", Sprint);
        // Runs the real program in its own process, so the options, the exit code and the files
        // written are tested together. The time limit of 90 s is well above the 30 asked for with
        // --seconds, to leave room for starting up.
        var run = ChildProcess.Run("RampRush.dll", TimeSpan.FromSeconds(90), "--headless", "--seconds", "30", "--data-dir", _data.Path,
            "--level-file", path, "--autopilot", "--timed");
        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("\"LevelFile\": \"sprint.json\"", File.ReadAllText(Path.Combine(_data.Path, BestTimes.FileName)));
        Assert.Contains("\"Gold\": 0,", File.ReadAllText(Path.Combine(_data.Path, "SavedGame.json")));

        // Valid JSON of the wrong shape: it parses, so the message must come from the check that
        // the file holds one object, and must give the position.
        var bad = Write("bad.json", "[]");
        run = ChildProcess.Run("RampRush.dll", TimeSpan.FromSeconds(60), "--headless", "--seconds", "1", "--data-dir", _data.Path, "--level-file", bad);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--level-file bad.json cannot be played: line 1, column 2: the file must hold one object { ... }, not a list", run.Errors);
    }
}
