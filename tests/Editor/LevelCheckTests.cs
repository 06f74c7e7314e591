using RampRush.Editor;
using RampRush.Racing;

namespace RampRush.Tests.Editor;

/// <summary>VALIDATE headless: the autopilot drives the edited level as validate-levels does.</summary>
public sealed class LevelCheckTests
{
    [Fact]
    public void StarterCourse_IsWon_WithTheAuthorTimeAndTheMedalTimesFromIt()
    {
        var report = LevelCheck.Run(LevelDocument.New());
        Assert.True(report.Won, report.Line);
        Assert.InRange(report.AuthorSeconds, 5, 60);
        Assert.Equal(MedalTimes.FromAuthor(report.AuthorSeconds), report.Medals);
        Assert.StartsWith("won in ", report.Line);
    }

    [Fact]
    public void GapTooLongForItsSpeed_IsLost_OnThatPiece()
    {
        var doc = LevelDocument.New();
        // A jump designed for a lip speed the run-up never gives: the car drops into it.
        Assert.True(doc.SetNumber(FieldTarget.Piece(3), "speed", 330));
        Assert.True(doc.Playable, string.Join("; ", doc.Messages.Select(m => m.Text)));

        var report = LevelCheck.Run(doc);
        Assert.True(report.Played);
        Assert.False(report.Won);
        Assert.Equal(3, report.Piece);
        Assert.StartsWith("lost: fell off piece 4 (gap) at ", report.Line);
    }

    [Fact]
    public void LevelWithAMessage_IsNotDriven_AndPointsAtItsPiece()
    {
        var doc = LevelDocument.New();
        Assert.True(doc.SetNumber(FieldTarget.Piece(3), "speed", 20));
        var report = LevelCheck.Run(doc);
        Assert.False(report.Played);
        Assert.Equal(3, report.Piece);
        Assert.Equal("not driven: " + doc.Messages[0].Text, report.Line);
    }
}
