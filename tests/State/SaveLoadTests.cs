/*
 * Checks saving and loading within one process, where a launch is a new HeadlessHost on the same
 * folder followed by the start-up step. Most tests launch, put a known record into
 * SaveData.Instance, save it, alter SavedGame.json, launch again, and then read the log, the
 * loaded record and the file. The record and the save code are static, so a host must be built
 * before they are used, and the newest host is the one whose log counts. Damage to the format or
 * to a guarded member must end in the common reset state; edits to unguarded members must load as
 * they stand.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class SaveLoadTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Replaced at each launch, so a log check concerns the latest launch and not warnings from an
    /// earlier one.
    /// </summary>
    private HeadlessHost _host;

    public SaveLoadTests() => _host = new HeadlessHost(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string SavePath => Path.Combine(_folder, "SavedGame.json");

    /// <summary>A new launch on the same data folder, running the start-up step.</summary>
    private void Launch()
    {
        // The host comes first: InitializeGame takes no argument and finds the data folder through
        // the host just built.
        _host = new HeadlessHost(_folder);
        GameStartup.InitializeGame();
    }

    /// <summary>
    /// Computes the digest independently of ZPK_SaveLoad.HashGenerator, so a change of encoding,
    /// algorithm or letter case in the game's own code is noticed.
    /// </summary>
    private static string Sha256Hex(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Level 3, 100 coins and one claimed reward all differ from the creation defaults, so a reset
    /// cannot pass for a successful load. Several tests search the saved text for these very
    /// values; change them together.
    /// </summary>
    private static SaveData Progress() => new(false, 3, 100, new ZPK_DailyRewardsSaveableData
    {
        rewards = [new("Day 1", true), new("Day 2", false)],
        lastRewardClaimTime = "12/21/2026 10:00:00",
    });

    [Fact]
    public void FirstStart_WritesCreationDefaults_WithDigestOfReducedRecord()
    {
        Launch();

        Assert.True(_host.Log.Contains("New Game Creation Successful --> " + SavePath, LogLevel.Info));
        var text = File.ReadAllText(SavePath);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // EnumerateObject follows the order in the file, so this pins the order of the members as
        // well as their names.
        Assert.Equal(
            ["isCarWon", "carWon", "RemoveAds", "Level", "ProgressLevel", "Level_TimeMode", "Gold", "Diamond", "ControlIndex",
             "UnlockAll", "UnlockPlayers", "UnlockLevels", "Player_Watched_video", "Player_Unlocked", "hashOfSaveData", "dailyRewardsData"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("Level").GetInt32());
        Assert.Equal(1, root.GetProperty("Level_TimeMode").GetInt32());
        Assert.Equal([0, 0, 0, 0, 0], root.GetProperty("Player_Watched_video").EnumerateArray().Select(e => e.GetInt32()));
        // Eight cars, of which only the first is open at the start.
        Assert.Equal([true, false, false, false, false, false, false, false],
            root.GetProperty("Player_Unlocked").EnumerateArray().Select(e => e.GetBoolean()));
        var daily = root.GetProperty("dailyRewardsData");
        Assert.Equal(JsonValueKind.Array, daily.GetProperty("rewards").ValueKind);
        // The default claim time is written in the current culture, so the expected text is built
        // the same way instead of being a fixed string.
        Assert.Equal(DateTime.MinValue.ToString(System.Globalization.CultureInfo.CurrentCulture), daily.GetProperty("lastRewardClaimTime").GetString());

        // The digest covers the reduced record (guarded members only, no digest), not the file's own text.
        var reduced = StableJson.Serialize(new SaveData(false, 1, 0, new ZPK_DailyRewardsSaveableData()), SaveRecordsJson.Stable);
        var hash = root.GetProperty("hashOfSaveData").GetString();
        Assert.Equal(Sha256Hex(reduced), hash);
        Assert.Matches("^[0-9a-f]{64}$", hash);
    }

    [Fact]
    public void Digest_IgnoresUnguardedMembers_AndCoversGuardedOnes()
    {
        Launch();
        var fresh = SaveData.Instance.hashOfSaveData;

        // These three members are outside the digest: they are saved, yet changing them must leave
        // the digest as it was.
        SaveData.Instance.Diamond = 7;
        SaveData.Instance.ControlIndex = 1;
        SaveData.Instance.Player_Unlocked[3] = true;
        ZPK_SaveLoad.SaveProgress();
        Assert.Equal(fresh, SaveData.Instance.hashOfSaveData);
        // Blanks out the digest's value; if the digest were taken over the file's text, hashing
        // this would give it back.
        var fileWithoutDigest = File.ReadAllText(SavePath).Replace(fresh!, "");
        Assert.NotEqual(Sha256Hex(fileWithoutDigest), fresh);

        SaveData.Instance.Gold = 1;
        ZPK_SaveLoad.SaveProgress();
        Assert.NotEqual(fresh, SaveData.Instance.hashOfSaveData);
        // Recomputing after the save gives the stored value, so storing the digest in the record
        // does not itself alter what is hashed.
        Assert.Equal(ZPK_SaveLoad.HashGenerator(ZPK_SaveLoad.SaveObjectJSON()), SaveData.Instance.hashOfSaveData);
    }

    [Fact]
    public void SavedProgress_LoadsOnNextStart()
    {
        Launch();
        SaveData.Instance = Progress();
        // An unguarded member still has to be stored and come back, although no digest would
        // reveal its loss.
        SaveData.Instance.ControlIndex = 1;
        ZPK_SaveLoad.SaveProgress();

        Launch();

        Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
        Assert.True(_host.Log.Contains("Game Load Successful --> " + SavePath, LogLevel.Info));
        Assert.Equal(100, SaveData.Instance.Gold);
        Assert.Equal(3, SaveData.Instance.Level);
        Assert.Equal(1, SaveData.Instance.ControlIndex);
        Assert.Equal([new("Day 1", true), new("Day 2", false)], SaveData.Instance.dailyRewardsData.rewards!);
    }

    /// <summary>
    /// Each case alters one guarded value, or the digest itself, which grows to 65 characters with
    /// an extra 0. The quote before Level keeps "ProgressLevel" from matching, and the isClaimed
    /// case hits Day 2, the only unclaimed reward.
    /// </summary>
    [Theory]
    [InlineData("\"Gold\": 100", "\"Gold\": 5000")]
    [InlineData("\"Level\": 3", "\"Level\": 30")]
    [InlineData("\"RemoveAds\": false", "\"RemoveAds\": true")]
    [InlineData("\"isClaimed\": false", "\"isClaimed\": true")]
    [InlineData("\"hashOfSaveData\": \"", "\"hashOfSaveData\": \"0")]
    public void EditingGuardedMember_ResetsProgress_WithWarning(string original, string edited)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var text = File.ReadAllText(SavePath);
        // Replace does nothing when the text is absent, so prove the edit will take effect before
        // relying on it.
        Assert.Contains(original, text);
        File.WriteAllText(SavePath, text.Replace(original, edited));

        Launch();

        AssertResetToDefaults();
    }

    /// <summary>
    /// Lists of 8, 3 and 10 entries: the member is unguarded, and a list of another length is
    /// neither padded nor cut on loading.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true, false, false, false, false, false })]
    [InlineData(new[] { true, true, false })]
    [InlineData(new[] { true, false, false, false, false, false, false, false, false, true })]
    public void EditingPlayerUnlocked_IsNotDetected_AndKeepsItsLength(bool[] unlocked)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        using (var doc = JsonDocument.Parse(File.ReadAllText(SavePath)))
        {
            var edited = new Dictionary<string, object?>();
            foreach (var p in doc.RootElement.EnumerateObject()) edited[p.Name] = p.Value.Clone();
            edited["Player_Unlocked"] = unlocked;
            // The default serializer writes compact JSON, so this also shows that the digest check
            // does not depend on the file's indentation.
            File.WriteAllText(SavePath, JsonSerializer.Serialize(edited));
        }

        Launch();

        Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
        Assert.Equal(unlocked, SaveData.Instance.Player_Unlocked);
        Assert.Equal(100, SaveData.Instance.Gold);
    }

    [Fact]
    public void TwoSavesWithoutChange_GiveIdenticalFiles()
    {
        Launch();
        SaveData.Instance = Progress();
        // Accents, a dash and quotes need escaping or multi-byte encoding. The name is part of the
        // guarded daily data, so text that came back changed would also break the digest.
        SaveData.Instance.dailyRewardsData.rewards![0].name = "Jour 1 — «bonus» \"x\"";
        ZPK_SaveLoad.SaveProgress();
        var first = File.ReadAllBytes(SavePath);
        ZPK_SaveLoad.SaveProgress();
        Assert.Equal(first, File.ReadAllBytes(SavePath));

        // And what was loaded saves back to the same bytes.
        Launch();
        Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
        ZPK_SaveLoad.SaveProgress();
        // Loading and saving must not drift: a member lost, reordered or escaped differently on
        // the way would change the bytes.
        Assert.Equal(first, File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// The cases run from no JSON at all, through a wrong root and a cut-off object, to values of
    /// the wrong kind. 1e20 and 12345678901 are numbers but exceed an int's 2147483647, and the
    /// last case is well-formed but carries no digest.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Gold\": 100, ")]
    [InlineData("{\"Gold\": \"lots\"}")]
    [InlineData("{\"Gold\": 1e20}")]
    [InlineData("{\"Gold\": 12345678901}")]
    [InlineData("{\"Player_Unlocked\": 5}")]
    [InlineData("{\"Player_Unlocked\": [true, null]}")]
    [InlineData("{\"dailyRewardsData\": []}")]
    [InlineData("{\"hashOfSaveData\": 7}")]
    [InlineData("{\"Level\": 1}")]
    public void MalformedFile_TakesTheResetPath(string content)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        File.WriteAllText(SavePath, content);

        Launch();

        AssertResetToDefaults();
    }

    [Fact]
    public void TornFile_TakesTheResetPath()
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var text = File.ReadAllText(SavePath);
        // Half the text lacks the closing brace of the root object, so it cannot parse, wherever
        // the cut falls.
        File.WriteAllText(SavePath, text[..(text.Length / 2)]);

        Launch();

        AssertResetToDefaults();
    }

    /// <summary>
    /// A file that cannot be opened may still be good, so unlike a malformed one it must not lead
    /// to a reset.
    /// </summary>
    [Theory]
    [InlineData("locked")]
    [InlineData("folder")]
    public void FileThatCannotBeOpened_IsNeitherDeletedNorOverwritten_AndPlayGoesOnInMemory(string fault)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var saved = File.ReadAllBytes(SavePath);
        if (fault == "folder")
        {
            // The real save waits under another name while a folder takes its place. File.Exists
            // is false for a folder, so the load has to tell this from a missing save, which would
            // start a new game.
            File.Move(SavePath, SavePath + ".real");
            Directory.CreateDirectory(SavePath);
        }

        // An exclusive lock makes the read fail, as a file held by another program would.
        using (fault == "locked" ? new FileStream(SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            Launch();
            Assert.True(_host.Log.Contains("cannot be opened", LogLevel.Warning));
            Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
            Assert.True(ZPK_SaveLoad.IsFileHeld);
            SaveData.Instance.Gold = 77;
            ZPK_SaveLoad.SaveProgress();
            // The quit is requested while the file is still held, so a save made on the way out
            // would meet the same obstacle as the explicit one.
            _host.Runtime.RequestQuit();
            Assert.Equal(77, SaveData.Instance.Gold);
        }

        if (fault == "folder")
        {
            Assert.True(Directory.Exists(SavePath));
            Directory.Delete(SavePath);
            File.Move(SavePath + ".real", SavePath);
        }
        // Compared only once the lock is released, since it would keep this read out as well.
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        // A dated copy belongs to a file being replaced, and nothing was replaced here.
        Assert.Empty(DatedCopies.Of(SavePath));
        Launch();
        // The 77 coins lived in memory only; the next launch takes up the untouched file with its
        // 100.
        Assert.Equal(100, SaveData.Instance.Gold);
    }

    [Fact]
    public void EveryReset_KeepsTheReplacedFileAsADatedCopy_TheNewestFewOnly()
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var tampered = File.ReadAllText(SavePath).Replace("\"Gold\": 100", "\"Gold\": 5000");
        File.WriteAllText(SavePath, tampered);

        Launch();

        AssertResetToDefaults();
        // The copy must hold the edited text as it was found, so it has to be taken before the
        // defaults are written.
        Assert.Equal(tampered, File.ReadAllText(Assert.Single(DatedCopies.Of(SavePath))));

        // The main menu's reset takes the same road: delete (keeping a copy), then load.
        for (var i = 0; i < DatedCopies.Kept + 2; i++)
        {
            // The coin count marks each copy with its round, so the last assertion can tell which
            // one is the newest.
            SaveData.Instance.Gold = i;
            ZPK_SaveLoad.SaveProgress();
            // The blank record is set before the delete and the load, so the coins of this round
            // cannot carry over into the new game.
            SaveData.Instance = new SaveData();
            ZPK_SaveLoad.DeleteProgress();
            ZPK_SaveLoad.LoadProgress();
        }
        var copies = DatedCopies.Of(SavePath);
        Assert.Equal(DatedCopies.Kept, copies.Length);
        // Copies are listed oldest first. If Kept were 5, i would run from 0 to 6, so the last
        // copy must show Kept + 1 = 6 coins; the comma rules out 60.
        Assert.Contains($"\"Gold\": {DatedCopies.Kept + 1},", File.ReadAllText(copies[^1]));
    }

    /// <summary>
    /// A lone half of a surrogate pair is valid JSON syntax, but System.Text.Json throws when asked
    /// to turn it into a string. The cases put it in a name and in a value, and add a null among
    /// booleans; such an exception must end in a reset, not stop the launch.
    /// </summary>
    [Theory]
    [InlineData("\"\\ud800\": 1, ")]
    [InlineData("\"Diamond\": \"\\ud800\", ")]
    [InlineData("\"Player_Unlocked\": [true, null], ")]
    public void FileThatThrowsWhileDecoded_IsReset_WithACopy(string member)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        // Replace acts on each object that opens a line break, so nested objects receive the
        // member too. It relies on the save using bare line feeds.
        var text = File.ReadAllText(SavePath).Replace("{\n", "{\n" + member);
        File.WriteAllText(SavePath, text);

        Launch();

        AssertResetToDefaults();
        Assert.Equal(text, File.ReadAllText(Assert.Single(DatedCopies.Of(SavePath))));
    }

    [Fact]
    public void NoSave_BeforeALoadHasCompleted()
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var saved = File.ReadAllBytes(SavePath);

        // A new process whose start-up has not loaded yet (or whose load threw) holds a blank record.
        _host = new HeadlessHost(_folder);
        SaveData.Instance.Gold = 3;
        // Without the refusal this would write the blank record with 3 coins over the saved 100.
        ZPK_SaveLoad.SaveProgress();

        Assert.True(_host.Log.Contains("has not been loaded", LogLevel.Warning));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void HugeFile_IsRefusedAsUnreadable_WithACopy_AndRewrittenSmall()
    {
        Launch();
        var text = File.ReadAllText(SavePath);
        // About 1.2 million characters of padding beside an unguarded member. The guarded values
        // and the digest stay intact, so it is the size that must cause the reset.
        var huge = text.Replace("\"Diamond\": 0", "\"Diamond\": 0, \"Pad\": [" + string.Join(",", Enumerable.Repeat("0", 600_000)) + "]");
        File.WriteAllText(SavePath, huge);
        // Keeps the test honest if the limit is raised: the file must really exceed it.
        Assert.True(huge.Length > ZPK_SaveLoad.MaxFileBytes);

        Launch();

        AssertResetToDefaults();
        Assert.True(_host.Log.Contains("larger than", LogLevel.Error));
        // Compares bytes on disk with characters in memory, which agree only as long as the text
        // is plain ASCII.
        Assert.Equal(huge.Length, new FileInfo(Assert.Single(DatedCopies.Of(SavePath))).Length);
    }

    /// <summary>
    /// Locking cars by a shortened list is no tampering to the digest, so it brings no reset; the
    /// warning in the log is the only trace of why cars are locked.
    /// </summary>
    [Theory]
    [InlineData("null", "no unlocked-car list")]
    [InlineData("[]", "0 of 8 cars")]
    [InlineData("[true, true]", "2 of 8 cars")]
    public void UnlockedCarList_ThatLocksCars_IsLogged(string list, string logged)
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var text = File.ReadAllText(SavePath);
        var start = text.IndexOf("\"Player_Unlocked\": [", StringComparison.Ordinal);
        // The list holds only booleans, so the first closing bracket after its name is its own;
        // everything before the name and after the bracket is kept.
        var end = text.IndexOf(']', start);
        File.WriteAllText(SavePath, text[..start] + "\"Player_Unlocked\": " + list + text[(end + 1)..]);

        Launch();

        Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
        Assert.True(_host.Log.Contains(logged, LogLevel.Warning), _host.Log.ToString());
    }

    [Fact]
    public void NullArrays_LoadAsCreationDefaults()
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        var text = File.ReadAllText(SavePath);
        var start = text.IndexOf("\"Player_Unlocked\": [", StringComparison.Ordinal);
        var end = text.IndexOf(']', start);
        File.WriteAllText(SavePath, text[..start] + "\"Player_Unlocked\": null" + text[(end + 1)..]);

        Launch();

        Assert.False(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning));
        Assert.Equal(100, SaveData.Instance.Gold);
        // A null list is replaced by the creation list, with the first car open, whereas an empty
        // list is kept as it is.
        Assert.Equal(SaveData.CreateUnlockedPlayers(), SaveData.Instance.Player_Unlocked);
    }

    [Fact]
    public void DeletedFile_StartsNewGame()
    {
        Launch();
        SaveData.Instance = Progress();
        ZPK_SaveLoad.SaveProgress();
        ZPK_SaveLoad.DeleteProgress();
        Assert.False(File.Exists(SavePath));
        // Deleting when there is no save must do nothing and not throw.
        ZPK_SaveLoad.DeleteProgress();

        Launch();

        Assert.True(_host.Log.Contains("New Game Creation Successful"));
        Assert.Equal(0, SaveData.Instance.Gold);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void UnwritableSavePath_IsLogged_AndProgressStaysInMemory()
    {
        Launch();
        File.Delete(SavePath);
        // A folder under the save's name makes the write fail. The file has to go first, since a
        // folder cannot be created over it.
        Directory.CreateDirectory(SavePath);
        SaveData.Instance.Gold = 42;

        ZPK_SaveLoad.SaveProgress();

        Assert.True(_host.Log.Contains("Game could not be saved", LogLevel.Error));
        Assert.Equal(42, SaveData.Instance.Gold);

        // Once the path is free again the next save writes what was kept in memory.
        Directory.Delete(SavePath);
        ZPK_SaveLoad.SaveProgress();
        // The message belongs to the first save that succeeds after a failed one, so the log shows
        // when the trouble ended.
        Assert.True(_host.Log.Contains("Game saved again", LogLevel.Info));
        Launch();
        Assert.Equal(42, SaveData.Instance.Gold);
    }

    /// <summary>
    /// The single definition of a reset: the warning is logged, the load still counts as
    /// successful, and both the memory and the file hold creation defaults.
    /// </summary>
    private void AssertResetToDefaults()
    {
        Assert.True(_host.Log.Contains(ZPK_SaveLoad.ModificationWarning, LogLevel.Warning));
        Assert.True(_host.Log.Contains("Game Load Successful --> " + SavePath, LogLevel.Info));
        Assert.Equal(0, SaveData.Instance.Gold);
        Assert.Equal(1, SaveData.Instance.Level);
        Assert.Null(SaveData.Instance.dailyRewardsData.rewards);
        // Built in two steps, as the digest cannot cover itself: hash a default record without a
        // digest, then put the result into a second default record. Comparing the whole text
        // catches any leftover of the rejected file.
        var expected = StableJson.Serialize(new SaveData { hashOfSaveData = Sha256Hex(StableJson.Serialize(new SaveData(), SaveRecordsJson.Stable)) }, SaveRecordsJson.Stable);
        Assert.Equal(expected, File.ReadAllText(SavePath));
    }
}
