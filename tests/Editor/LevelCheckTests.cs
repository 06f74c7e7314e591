/*
 * Checks the level editor's trial drive and the report it gives. LevelCheck.Run first looks at the
 * document's messages: a level with one is not driven, and the report points at the piece to
 * blame. Otherwise the level is driven, and the report holds either the author time and medals or
 * the line that tells how it was lost.
 */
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
        // Piece indexes count from 0 but the report's text counts from 1, so index 3 is "piece 4".
        Assert.Equal(3, report.Piece);
        Assert.StartsWith("lost: fell off piece 4 (gap) at ", report.Line);
    }

    /// <summary>
    /// In the hazard row two pieces are named. The one after "on" is where the car was, so piece 4
    /// gives index 3; a line without a piece gives null.
    /// </summary>
    [Theory]
    [InlineData("lost: fell off piece 26 (gap) at 1400 m, designed for 170 km/h, reached 150 km/h", 25)]
    [InlineData("lost: hit the hazard of piece 5 on piece 4 (road) at 300 m, designed for 140 km/h, reached 120 km/h", 3)]
    [InlineData("lost: ran out of time on piece 9 (loop) at 900 m, designed for 110 km/h, reached 100 km/h", 8)]
    [InlineData("lost: stopped before reaching the road", null)]
    public void LossLine_PointsAtThePieceTheCarLeftTheCourseOn(string detail, int? piece) => Assert.Equal(piece, LevelCheck.LostOn(detail));

    [Fact]
    public void LevelWithAMessage_IsNotDriven_AndPointsAtItsPiece()
    {
        var doc = LevelDocument.New();
        // 20 km/h is below the gap's minimum of 40. SetNumber still accepts it, and the document
        // answers with a message.
        Assert.True(doc.SetNumber(FieldTarget.Piece(3), "speed", 20));
        var report = LevelCheck.Run(doc);
        Assert.False(report.Played);
        Assert.Equal(3, report.Piece);
        Assert.Equal("not driven: " + doc.Messages[0].Text, report.Line);
    }
}
