/*
 * Starts the game over a data folder whose settings or save file is damaged and checks that the
 * consent dialog still appears without an exception. A test writes the bad file first, then calls
 * Launch, since the files are read during start-up. Afterwards it inspects the log, the rewritten
 * file and the dated copy of the bad one.
 */
using RampRush.Engine.Core;
using RampRush.State;
using RampRush.Tests.Menus;

namespace RampRush.Tests.State;

/// <summary>Whole launches over a data folder holding a bad file: the game always reaches its first dialog.</summary>
public sealed class DataFaultLaunchTests : IDisposable
{
    private readonly TempFolder _data = new();

    /// <summary>
    /// The tests write their files before launching, so the folder has to exist by then.
    /// </summary>
    public DataFaultLaunchTests() => Directory.CreateDirectory(_data.Path);

    public void Dispose() => _data.Dispose();

    private string SettingsPath => Path.Combine(_data.Path, "settings.json");
    private string SavePath => Path.Combine(_data.Path, ZPK_SaveLoad.FileName);

    private MenuHost Launch()
    {
        var game = new MenuHost(_data.Path);
        game.Open(GameBoot.FirstScene);
        game.Host.Frames(3);
        Assert.Equal(0, game.Host.Runtime.ExceptionCount);
        Assert.True(game.Get("ConsentCanvas/Consent/Dialog").ActiveInHierarchy, game.Host.Log.ToString());
        return game;
    }

    [Theory]
    [InlineData("""{"IsFirsttime": 0, "IsFirsttime": 0}""", "written twice")]
    [InlineData("""{"StoreAddress": "\ud800", "IsFirsttime": 0}""", "not valid text")]
    [InlineData("""{"\ud800": 1}""", "not valid text")]
    [InlineData("""{"IsFirsttime": "yes"}""", null)]
    public void BadSettingsFile_StillStarts_WithOneLineSayingWhy(string settings, string? reason)
    {
        File.WriteAllText(SettingsPath, settings);

        var game = Launch();

        var warnings = game.Host.Log.Lines.Where(l => l.Text.Contains("Stored settings file", StringComparison.Ordinal)).ToList();
        if (reason is null) Assert.Empty(warnings);
        else Assert.Contains(reason, Assert.Single(warnings).Text);
    }

    [Fact]
    public void SettingsRewrite_KeepsTheBadFileAsACopy()
    {
        const string bad = """{"IsFirsttime": 0, "StoreAddress": "\ud800"}""";
        File.WriteAllText(SettingsPath, bad);
        var game = Launch();

        // Answering the dialog changes IsFirsttime, and Flush writes it out, which is the moment
        // the bad file is replaced and copied.
        game.Click("ConsentCanvas/Consent/Dialog/Panel/Yes");
        StoredSettings.Flush();

        Assert.Equal(bad, File.ReadAllText(Assert.Single(DatedCopies.Of(SettingsPath))));
        Assert.Contains("\"IsFirsttime\": 1", File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void SaveWithAKeyThatCannotBeDecoded_IsResetWithACopy_AndTheLaunchReachesTheDialog()
    {
        const string bad = "{\n    \"\\ud800\": 1,\n    \"Gold\": 500\n}";
        File.WriteAllText(SavePath, bad);

        var game = Launch();

        Assert.True(game.Host.Log.Contains(ZPK_SaveLoad.ModificationWarning, LogLevel.Warning));
        Assert.Equal(bad, File.ReadAllText(Assert.Single(DatedCopies.Of(SavePath))));
        // The comma after the zero pins the whole number, so the 500 is gone.
        Assert.Contains("\"Gold\": 0,", File.ReadAllText(SavePath));
    }
}
