/*
 * Runs the stored settings against real files in a temporary folder: values written and read back,
 * then files that are damaged, too large or replaced by a folder. Most tests open a HeadlessHost
 * on the folder and go through StoredSettings; opening a second host on the same folder plays the
 * part of a restart. The mutation test builds SettingsStore directly, with a log of its own each
 * round. After a file that could not be read, the tests call PlayerChanged before they expect
 * anything on disk.
 */
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Tests.Engine;

public sealed class StoredSettingsTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test case its own folder, since xUnit builds a new instance for each
    /// case.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws if the folder is missing, so each test has to leave it in existence.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    private string FilePath => Path.Combine(_folder, "settings.json");

    [Fact]
    public void Values_SurviveARestart()
    {
        using (new HeadlessHost(_folder))
        {
            StoredSettings.SetInt("Coins", 250);
            StoredSettings.SetFloat("Volume", 0.25f);
            StoredSettings.SetString("Name", "Ünïcode \"quoted\"");
            StoredSettings.SetInt("Gone", 1);
            StoredSettings.DeleteKey("Gone");
            // No frame runs in this block, so the write that would come at a frame's end is asked
            // for here.
            StoredSettings.Flush();
        }

        using var next = new HeadlessHost(_folder);
        Assert.Equal(250, StoredSettings.GetInt("Coins"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("Volume"));
        Assert.Equal("Ünïcode \"quoted\"", StoredSettings.GetString("Name"));
        Assert.False(StoredSettings.HasKey("Gone"));
        Assert.Equal(7, StoredSettings.GetInt("Missing", 7));
    }

    [Fact]
    public void ReadsOfAnotherType_AnswerTheSameBeforeAndAfterARestart()
    {
        // Reads an int as a float, a float as an int and an int as a string. Only sameness across
        // the restart is checked; what each conversion answers is not fixed here.
        string Reads() => $"{StoredSettings.GetFloat("i", -1)} {StoredSettings.GetInt("f", -1)} {StoredSettings.GetString("i", "none")}";
        string before;
        using (new HeadlessHost(_folder))
        {
            StoredSettings.SetInt("i", 3);
            StoredSettings.SetFloat("f", 2.5f);
            before = Reads();
            StoredSettings.Flush();
        }
        using var next = new HeadlessHost(_folder);
        Assert.Equal(before, Reads());
    }

    [Fact]
    public void ChangedValues_AreWrittenAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost(_folder);
        StoredSettings.SetInt("IsFirsttime", 1);
        // Setting a value touches only memory; the file appears when the frame ends.
        Assert.False(File.Exists(FilePath));
        host.Frame();
        Assert.Contains("\"IsFirsttime\": 1", File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void CorruptFile_IsHeld_UntilThePlayerChangesASetting_ThenItsCopyKeepsTheOldText(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        using (var host = new HeadlessHost(_folder))
        {
            // The caller's default comes back, as nothing could be taken from the file.
            Assert.Equal(5, StoredSettings.GetInt("Coins", 5));
            Assert.True(host.Log.Contains("it is left as it is until a setting is changed", LogLevel.Warning));

            // What the game fills in by itself stays in memory.
            StoredSettings.SetInt("isAdsPlay", 0);
            host.Frame();
            StoredSettings.Flush();
            // Neither the end of a frame nor an explicit Flush may overwrite the unreadable file
            // yet, and no copy is made while it stands.
            Assert.Equal(content, File.ReadAllText(FilePath));
            Assert.Empty(DatedCopies.Of(FilePath));

            // From this call on changes may reach the disk, and the values held in memory until
            // now go with them.
            StoredSettings.PlayerChanged();
            StoredSettings.SetInt("Coins", 3);
            host.Frame();
        }
        // Exactly one copy exists, holding the old text, although the file itself now has the new
        // values.
        Assert.Equal(content, File.ReadAllText(Assert.Single(DatedCopies.Of(FilePath))));
        using var next = new HeadlessHost(_folder);
        Assert.Equal(3, StoredSettings.GetInt("Coins"));
        // The default of -1 tells a stored 0 from a missing key: isAdsPlay was set before
        // PlayerChanged and was still written.
        Assert.Equal(0, StoredSettings.GetInt("isAdsPlay", -1));
    }

    /// <summary>
    /// Coins is read with a default of 5, so an expected 5 means the file gave no usable number and
    /// 4 means it did. Of a key written twice the later value counts, and a file cut short or with
    /// trailing text still gives the entries before the break. A value of the wrong type falls back
    /// without a log line.
    /// </summary>
    [Theory]
    [InlineData("""{"Coins": 3, "Coins": 4, "Name": "a"}""", "written twice", 4, "a")]
    [InlineData("""{"Coins": 4, "Name": "\ud800"}""", "not valid text", 4, "")]
    [InlineData("""{"\udc00x": 1, "Coins": 4}""", "a key is not valid text", 4, "")]
    [InlineData("""{"Coins": "four", "Name": 5}""", null, 5, "")]
    [InlineData("""{"Coins": 4, "Name": {"nested": true}, "Other": [1]}""", null, 4, "")]
    [InlineData("""{"Coins": 1e400}""", null, 5, "")]
    [InlineData("\u0000\u0001\u00ff\u00fe binary", "could not be read whole", 5, "")]
    [InlineData("{\"Coins\": 4, // a note\n \"Name\": \"a\", /* more */ }", null, 4, "a")]
    [InlineData("{\"Coins\": 4, \"Name\": \"a\", \"Cut\": ", "could not be read whole", 4, "a")]
    [InlineData("{\"Coins\": 4, \"Name\": \"a\"} trailing", "could not be read whole", 4, "a")]
    public void MalformedFile_LoadsWhatItCan_WithAtMostOneLine(string content, string? logged, int coins, string name)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, content);
        using var host = new HeadlessHost(_folder);

        Assert.Equal(coins, StoredSettings.GetInt("Coins", 5));
        Assert.Equal(name, StoredSettings.GetString("Name"));
        // Counts only the lines about the settings file, so anything else the host logs does not
        // matter.
        var lines = host.Log.Lines.Where(l => l.Text.Contains("Stored settings file", StringComparison.Ordinal)).ToList();
        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines).Text);
    }

    [Fact]
    public void FileTooLarge_IsRefused_AndKeptAsACopyWhenRewritten()
    {
        Directory.CreateDirectory(_folder);
        // The padding alone is as long as the limit, so the braces and keys around it push the
        // file over.
        var huge = "{\"Coins\": 4, \"Pad\": \"" + new string('x', SettingsStore.MaxFileBytes) + "\"}";
        File.WriteAllText(FilePath, huge);
        using var host = new HeadlessHost(_folder);

        Assert.Equal(5, StoredSettings.GetInt("Coins", 5));
        Assert.True(host.Log.Contains("larger than", LogLevel.Warning));
        // Guards against the file's content being poured into the log.
        Assert.DoesNotContain(host.Log.Lines, l => l.Text.Length > 1000);

        StoredSettings.PlayerChanged();
        StoredSettings.SetInt("Coins", 1);
        StoredSettings.Flush();
        // Characters can be compared with bytes because the text is plain ASCII and WriteAllText
        // adds no byte order mark.
        Assert.Equal(huge.Length, new FileInfo(Assert.Single(DatedCopies.Of(FilePath))).Length);
        Assert.True(new FileInfo(FilePath).Length < 100);
    }

    [Fact]
    public void FolderInPlaceOfTheFile_ReadsAsEmpty_AndIsLeftAlone_WithChangesInMemory()
    {
        // Creates a folder under the very name the settings file would have, so it can be neither
        // read nor replaced as a file.
        Directory.CreateDirectory(FilePath);
        using var host = new HeadlessHost(_folder);

        Assert.Equal(5, StoredSettings.GetInt("Coins", 5));
        Assert.True(host.Log.Contains("is a folder", LogLevel.Warning));
        StoredSettings.PlayerChanged();
        StoredSettings.SetInt("Coins", 1);
        StoredSettings.Flush();
        Assert.True(Directory.Exists(FilePath));
        Assert.False(host.Log.Contains("could not be written", LogLevel.Error));
        // The change is still answered from memory, though nothing could be written.
        Assert.Equal(1, StoredSettings.GetInt("Coins"));
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void MutatedFiles_NeverThrow_LogAtMostOneLine_AndRewriteCleanly()
    {
        const string valid = """
            {
              "IsFirsttime": 1,
              "PrivacyPolicyLink": "https://example.org/privacy",
              "Volume": 0.75,
              "isAdsPlay": 0
            }
            """;
        string[] pieces = ["{", "}", "[", "]", ",", ":", "null", "\"", "\\ud800", "\\u0000", "1e400", "\"IsFirsttime\": 2,", "\u00ff"];
        // A fixed seed gives the same sequence of mutations on each run, so a failure can be
        // repeated.
        var random = new Random(3);
        var path = Path.Combine(_folder, "fuzz.json");
        Directory.CreateDirectory(_folder);
        for (var i = 0; i < 300; i++)
        {
            // Inserts a piece, cuts the text short or removes one character. The cut may leave
            // nothing at all; the removal never takes the closing brace, as its index stops one
            // short of the last character.
            var text = random.Next(3) switch
            {
                0 => valid.Insert(random.Next(valid.Length), pieces[random.Next(pieces.Length)]),
                1 => valid[..random.Next(valid.Length)],
                _ => valid.Remove(random.Next(valid.Length - 1), 1),
            };
            File.WriteAllText(path, text);
            var log = new LogHub();
            var sink = new MemoryLogSink();
            log.AddSink(sink);

            var store = new SettingsStore(path, log);
            // Reads come before the count, so a line logged by reading is counted as well as one
            // logged by opening.
            _ = (store.GetInt("IsFirsttime"), store.GetFloat("Volume"), store.GetString("PrivacyPolicyLink"), store.HasKey("isAdsPlay"));
            Assert.True(sink.Lines.Count <= 1, $"{text}\n{sink}");
            store.PlayerChanged();
            store.SetInt("Written", i);
            store.Flush();

            var reread = new LogHub();
            var rereadSink = new MemoryLogSink();
            reread.AddSink(rereadSink);
            // The number differs each round, so a file left from the round before cannot pass for
            // a fresh write.
            Assert.Equal(i, new SettingsStore(path, reread).GetInt("Written", -1));
            Assert.Empty(rereadSink.Lines);
        }
        // Hundreds of rounds rewrite damaged files at one path, yet the copies must not pile up
        // beyond DatedCopies.Kept.
        Assert.InRange(DatedCopies.Of(path).Length, 1, DatedCopies.Kept);
    }
}
