/*
 * Runs the built game as a child process and judges it from outside, by its exit code, its console
 * text and the files it leaves in a data folder. Each test has its own instance and so its own
 * GUID-named folder, which is only a path at first: a test can assert that a refused command line
 * left nothing on disk. The scene-name test is the exception and configures a headless host inside
 * the test process. Every child is given the same 60-second limit.
 */
using System.Text.RegularExpressions;
using RampRush.State;

namespace RampRush.Tests.State;

public sealed class GameProcessTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ramprush-game-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and some tests expect the folder never to
        // appear, so look first.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void HeadlessRun_OnFreshFolder_SavesWithDigest_AndAHandRaisedGoldIsReset()
    {
        var first = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "3", "--data-dir", _folder);

        Assert.True(first.ExitCode == 0, first.Errors);
        var savePath = Path.Combine(_folder, "SavedGame.json");
        var text = File.ReadAllText(savePath);
        Assert.Matches("\"hashOfSaveData\": \"[0-9a-f]{64}\"", text);
        Assert.Contains("New Game Creation Successful", first.Output + first.Errors);

        // Only the value changes and the stored digest stays, so the second run finds a record
        // that no longer matches its digest.
        File.WriteAllText(savePath, Regex.Replace(text, "\"Gold\": 0", "\"Gold\": 99999"));
        var second = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "3", "--data-dir", _folder);

        Assert.True(second.ExitCode == 0, second.Errors);
        Assert.Contains(ZPK_SaveLoad.ModificationWarning, second.Output + second.Errors);
        // The comma closes the number, so this matches a gold of exactly 0, as the reset writes it
        // back to disk.
        Assert.Contains("\"Gold\": 0,", File.ReadAllText(savePath));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "-1")]
    [InlineData("--data-dir")]
    [InlineData("--scene")]
    public void BadArguments_PrintUsage_AndExitWith2(params string[] args)
    {
        var run = ChildProcess.Run("RampRush.dll", Timeout, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: RampRush", run.Errors);
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void SceneNamesTheCommandLineTakes_AreTheScenesRegistered()
    {
        using var host = new RampRush.Engine.Platform.HeadlessHost();
        GameBoot.Configure(host.Runtime);
        // Name to index and back to the same name: a name the registry does not know cannot
        // survive the round trip.
        Assert.All(GameBoot.SceneNames, name => Assert.Equal(name, host.Runtime.Scenes.NameOf(host.Runtime.Scenes.IndexOf(name))));
        // With indices counted from 0, the first one past the list must be nameless; a scene
        // registered in addition to SceneNames would show up here.
        Assert.Null(host.Runtime.Scenes.NameOf(GameBoot.SceneNames.Count()));
    }

    [Fact]
    public void UnknownScene_ExitsWith2_NamingTheScenes()
    {
        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--scene", "Nope", "--data-dir", _folder);

        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries ignores the final line break; Single then fails if a usage text
        // or a stack trace follows the message.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--scene Nope is not a scene; the scenes are Consent, SplashScreen, MainMenu,", line);
        Assert.False(Directory.Exists(_folder));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("999")]
    public void LevelBeyondTheCareerLevels_PrintsUsageAndTheirNumber_AndExitsWith2(string level)
    {
        var career = RampRush.Tests.Content.ShippedCareer.Levels;
        // Attribute arguments must be constants, so "next" stands for the highest shipped number
        // plus one: with levels up to 20 it becomes 21, the nearest value that must be refused.
        if (level == "next") level = (career.Max(l => l.Number) + 1).ToString();
        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--level", level, "--data-dir", _folder);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--level {level} is beyond the career levels: {career.Count} are loaded", run.Errors);
        Assert.Contains("Usage: RampRush", run.Errors);
    }

    [Fact]
    public void DataDirThatCannotBeCreated_ExitsWith2_OnOneLine()
    {
        Directory.CreateDirectory(_folder);
        // A plain file used as a parent folder makes creating "data" beneath it fail, whatever
        // rights the user running the tests has.
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");

        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "1", "--data-dir", Path.Combine(blocker, "data"));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("RampRush: the data folder", line);
        // .NET starts each stack frame with this text, so its absence shows the error was handled
        // and not thrown to the console.
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void HugeTokenInAnInputScript_IsQuotedShort()
    {
        Directory.CreateDirectory(_folder);
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, "1.0 key down " + new string('Q', 10_000_000) + "\n");

        var run = ChildProcess.Run("RampRush.dll", Timeout, "--headless", "--seconds", "0.5", "--input-script", script, "--data-dir", _folder);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("input script line 1", run.Errors);
        // A bad script line is reported without failing the run, and the ten-million-character
        // token must not be echoed: both streams together stay within 20,000 characters.
        Assert.InRange(run.Errors.Length + run.Output.Length, 1, 20_000);
    }
}
