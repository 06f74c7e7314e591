/*
 * Checks where road edges carry rails, both in the parsed layout and in the colliders of a built
 * world. Parse turns a list of pieces into a level and its layout; RailsStart then answers from
 * the layout alone, giving null where a stretch has no rails. For the built world, Cast sends rays
 * sideways from the road's centre at points taken from the same layout. The last theory applies
 * the layout check to each career level that loads.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

public sealed class RailsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts the given pieces between a spawn and a finish with 40 m of road after it, so the first
    /// given piece is at index 1 of the layout. The doubled dollar sign keeps single braces as JSON
    /// text and fills in only the double ones. A level that does not parse fails the test with the
    /// loader's reason.
    /// </summary>
    private static (LevelFile Level, CourseLayout Layout) Parse(string pieces)
    {
        var json = $$"""
            { "number": 9, "name": "Rails", "origin": [-15000, 80, 15000], "width": 16,
              "objectives": [ { "finishPoint": "end", "instruction": "go" } ],
              "track": [ { "type": "spawn", "ahead": 12 }, {{pieces}}, { "type": "finish", "id": "end" }, { "type": "road", "length": 40 } ] }
            """;
        var level = LevelLoader.Parse(json, out var reason, out var layout);
        Assert.True(level is not null, reason);
        return (level, layout!);
    }

    [Theory]
    [InlineData("""{ "type": "road", "length": 80 }""", true)]
    [InlineData("""{ "type": "road", "length": 80, "turn": 60, "bank": 8 }""", true)]
    [InlineData("""{ "type": "road", "length": 80, "rails": true }""", true)]
    [InlineData("""{ "type": "road", "length": 80, "rails": false }""", false)]
    [InlineData("""{ "type": "ramp", "length": 80, "slope": 4 }""", true)]
    [InlineData("""{ "type": "ramp", "length": 80, "slope": 4, "rails": false }""", false)]
    [InlineData("""{ "type": "megaRamp", "drop": 40 }""", true)]
    [InlineData("""{ "type": "megaRamp", "drop": 40, "rails": false }""", false)]
    [InlineData("""{ "type": "loop", "radius": 16 }""", false)]
    public void RailsField_DefaultsToOn_AndAPieceCanSayOff(string piece, bool railed)
    {
        // Piece 3, after the spawn and a railed road: only its own rails count, not the join to the road before.
        var (_, layout) = Parse("""{ "type": "road", "length": 40 }, """ + piece);
        var span = layout.Pieces[2];
        // Leaves out 3 m at each end to stay clear of the joins: a piece of 80 m from 40 to 120 m
        // is asked about from 43 to 117 m.
        Assert.Equal(railed, layout.RailsStart(span.Start + 3, span.End - 3) is not null);
    }

    [Fact]
    public void Rails_StandWhereTheFileSays_AndALandingIsOpenUpToItsTouchdown()
    {
        // The pieces lie at 0-60, 60-120 without rails, 120-180 and the ramp at 180-206 m; the
        // stretches below are these, drawn in by a few metres at the joins. A change of length
        // here moves them all.
        var (level, layout) = Parse("""
            { "type": "road", "length": 60 }, { "type": "road", "length": 60, "rails": false }, { "type": "road", "length": 60 },
            { "type": "ramp", "length": 26, "slope": 10 }, { "type": "gap", "speed": 150, "drop": 10 }, { "type": "road", "length": 80, "slope": 0 }
            """);
        EngineRuntime.Current.Scenes.Register("RailsTest", s => WorldBuilder.Build(s, [level], WorldLoader.Load(), level.Number));
        _host.LoadScene("RailsTest");
        _host.Frame();
        var jump = layout.Jumps.Single();
        // Turns the touchdown point into a distance along the course by adding its straight-line
        // distance from the landing's start, which holds because the landing does not turn.
        var touchdown = jump.LandingStart.Distance + Vector3.Distance(jump.LandingStart.Position, jump.Touchdown);
        // Railed where a ray from the road's centre, at wheel height, meets a wall just inside the edge.
        (float From, float To, bool Railed)[] stretches =
        [
            (4, 58, true),
            (64, 118, false),
            (124, 204, true),
            (jump.LandingStart.Distance + 1, touchdown - 1, false),
            (touchdown + 3, jump.LandingStart.Distance + 78, true),
        ];
        var wrong = new List<string>();
        // Samples every 3 m on both sides and gathers the mismatches, so a failure lists all the
        // bad spots at once.
        foreach (var (from, to, railed) in stretches)
            for (var d = from; d <= to; d += 3)
            {
                var f = layout.FrameAt(d);
                foreach (var side in new[] { -1f, 1f })
                {
                    // Two heights: a ray through the very diagonal of a rail's quad can slip between its triangles.
                    var hit = Cast(f, side, 0.3f, out var at) || Cast(f, side, 0.7f, out at);
                    // A hit is wrong also when it comes too early: on the 16 m road, a wall nearer
                    // than 8 - 0.6 = 7.4 m to the centre stands in the driving space.
                    if (railed != hit || (hit && at.Distance < f.Width / 2 - 0.6f))
                        wrong.Add($"{(hit ? $"a wall {at.Distance:0.0} m out" : "no rail")} at {d:0} m on the {(side < 0 ? "left" : "right")}");
                }
            }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Reaches 1 m past the edge, 9 m on a 16 m road, so a rail at the edge is met but things
    /// further out are not. Triggers are ignored because they stop no car.
    /// </summary>
    private static bool Cast(PathFrame f, float side, float height, out RaycastHit hit) =>
        RampRush.Engine.Physics.Physics.Raycast(f.At(0, height, 0), f.Right * side, out hit, f.Width / 2 + 1, triggers: QueryTriggerInteraction.Ignore);

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void CareerRoads_AreRailed_FromTheirStart_OrALandingsTouchdown(int number)
    {
        // File names start with the number in two digits, so level 3 is looked for as 03-*.json.
        // Single fails if no file or more than one has that number.
        var path = Directory.GetFiles(LevelLoader.DefaultFolder, $"{number:00}-*.json").Single();
        var level = LevelLoader.Parse(File.ReadAllText(path), out _, out var layout)!;
        // Pieces without length, and gaps, have no road edge to rail. The piece's Number counts
        // from 1, hence the minus one when it is looked up in the track.
        foreach (var p in layout!.Pieces.Where(p => p.End > p.Start && p.Type != "gap"))
        {
            // A loop is never railed, and a piece may leave its edges open on purpose.
            if (p.Type == "loop" || level.Track[p.Number - 1].Rails == false)
            {
                Assert.True(layout.RailsStart(p.Start, p.End) is null, $"level {level.Number} {p.Label}: rails where it has none");
                continue;
            }
            // Finds the jump that lands on this piece by comparing distances, with a centimetre of
            // slack for rounding; null means an ordinary piece, railed from its start.
            var jump = layout.Jumps.FirstOrDefault(j => MathF.Abs(j.LandingStart.Distance - p.Start) < 0.01f);
            var from = jump is null ? p.Start : jump.LandingStart.Distance + Vector3.Distance(jump.LandingStart.Position, jump.Touchdown);
            var start = layout.RailsStart(p.Start, p.End);
            // Rails may begin up to 3 m late. A null start does not match the pattern, so a piece
            // with no rails fails here too.
            Assert.True(start is { } s && s <= from + 3, $"level {level.Number} {p.Label}: rails from {start?.ToString("0", System.Globalization.CultureInfo.InvariantCulture) ?? "nowhere"}, wanted {from:0} m");
            // The other half of the rule for landings: no rail may begin before the touchdown,
            // with half a metre left for rounding.
            if (jump is not null) Assert.Null(layout.RailsStart(p.Start, from - 0.5f));
        }
    }

    /// <summary>
    /// Read from the content folder when xUnit collects the theory's cases, so a new career level
    /// is tested without a change here.
    /// </summary>
    public static TheoryData<int> CareerLevels() => [.. LevelLoader.LoadFolder().Select(l => l.Number)];
}
