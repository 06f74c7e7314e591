/*
 * Plays a copy of level 1 with changed medal times and checks the medal in the recorder's result,
 * in the best times and on the win panel. The copy is written to a temporary folder and loaded by
 * its path, and FinishResult must run before the panel's row is looked up.
 */
using System.Text.RegularExpressions;
using RampRush.Engine.Core;
using RampRush.Level.Content;
using RampRush.Racing;
using RampRush.Tests.Menus;
using RampRush.Level.Driving;

namespace RampRush.Tests.Racing;

/// <summary>The win panel's medal row for the autopilot's run of level 1 (28.92 s) under medal times set around it.</summary>
public sealed class MedalPanelTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("28.92", Medal.Author, "AUTHOR", "THE TOP MEDAL!")]
    [InlineData("27.5", Medal.Gold, "GOLD", "NEXT  AUTHOR 0:27.50")]
    [InlineData("10, \"bronzeTime\": 20", Medal.None, "NO MEDAL", "NEXT  BRONZE 0:20.00")]
    [InlineData(null, Medal.None, null, null)]
    public void WinPanel_ShowsTheMedalWon_AndTheNextOnesTime(string? author, Medal medal, string? caption, string? next)
    {
        var stock = File.ReadAllText(Directory.GetFiles(LevelLoader.DefaultFolder, "01-*.json").Single());
        // The author value is pasted in as raw JSON, so the third case can add a bronzeTime of 20
        // behind an author time of 10; 28.92 misses both. Null removes the author time.
        var text = Regex.Replace(stock, "\"authorTime\": [0-9.]+,", author is null ? "" : $"\"authorTime\": {author},");
        Directory.CreateDirectory(_folder.Path);
        var path = Path.Combine(_folder.Path, "medals.json");
        File.WriteAllText(path, text);

        using var session = new LevelSession(path);
        Assert.True(session.PlayToOutcome(120) && session.Won);
        session.FinishResult();
        var recorder = GameObject.FindObjectOfType<RunRecorder>()!;
        Assert.Equal(28.92f, recorder.LastRun!.Total, 2);
        Assert.Equal(medal, recorder.LastRun.Medal);
        // A level played from a file has its bests kept under the file's name as well as the
        // number.
        Assert.Equal(medal, BestTimes.Current.BestMedalOfLevel(PlayerLevels.PlayNumber, "medals.json"));

        var row = GameObject.FindObjectsOfType<RunResultRow>().Single(r => r.GameObject.ActiveInHierarchy && r.MedalRow is not null);
        // Without medal times the row is hidden, and its texts are not checked.
        Assert.Equal(caption is not null, row.MedalRow!.ActiveSelf);
        if (caption is null) return;
        Assert.Equal(caption, row.MedalText!.Content);
        Assert.Equal(next, row.NextMedalText!.Content);
    }
}
