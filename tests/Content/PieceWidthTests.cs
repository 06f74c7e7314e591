using RampRush.Level.Content;

namespace RampRush.Tests.Content;

public sealed class PieceWidthTests
{
    // The level is 14 m wide; piece 2 widens to 24 m and a landing to 30 m. A loop further on names a shift of 16 m,
    // which holds only if the widening stayed on its own piece.
    private const string Widened = """
        {
          "number": 1, "name": "Widths", "origin": [0, 60, 0], "width": 14,
          "objectives": [ { "finishPoint": "end", "instruction": "go" } ],
          "track": [
            { "type": "spawn", "ahead": 12 },
            { "type": "road", "length": 100, "width": 24 },
            { "type": "road", "length": 100 },
            { "type": "ramp", "length": 30, "slope": 10 },
            { "type": "gap", "speed": 140, "drop": 8 },
            { "type": "road", "length": 80, "slope": 0, "width": 30 },
            { "type": "road", "length": 140 },
            { "type": "loop", "radius": 16, "shift": 16 },
            { "type": "road", "length": 60 },
            { "type": "finish", "id": "end" }
          ]
        }
        """;

    [Fact]
    public void PieceWidth_HoldsForThatPieceAlone_AndDescribeLevelPrintsIt()
    {
        var level = LevelLoader.Parse(Widened, out var reason, out var layout);
        Assert.True(level is not null, reason);
        Assert.Equal([0, 24, 14, 14, 0, 30, 14, 14, 14, 0], layout!.Pieces.Select(p => p.Width));

        var widened = layout.Pieces[1];
        Assert.Equal(24, layout.FrameAt(widened.Start + 50).Width, 0.01f);
        Assert.Equal(14, layout.FrameAt(layout.Pieces[2].End).Width, 0.01f);
        // A landing is a new stretch of road: its own width from its first metre, not eased from the lip's.
        var landing = layout.Strips.First(s => s.Frames[0].Distance >= layout.Pieces[5].Start - 0.01f);
        Assert.Equal(30, landing.Frames[0].Width, 0.01f);
        Assert.All(layout.Strips.Single(s => s.IsLoop).Frames, f => Assert.Equal(14, f.Width, 0.01f));

        var output = new StringWriter();
        LevelDescription.Write(level, layout, output);
        var rows = output.ToString().Split('\n').Where(l => l.Length > 0 && char.IsDigit(l.TrimStart()[0])).ToList();
        Assert.Matches(@"^\s+2  road .*  24  yes", rows[1]);
        Assert.Matches(@"^\s+6  road .*  30  ", rows[5]);
        Assert.Matches(@"^\s+5  gap [\s\d.]+$", rows[4]);
    }
}
