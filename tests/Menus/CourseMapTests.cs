using System.Numerics;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Menus;
using RampRush.Level.World;

namespace RampRush.Tests.Menus;

/// <summary>The course's map and picture are drawn from its layout: where its road, start, checkpoints and finish fall.</summary>
public sealed class CourseMapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // 200 m north from (0, 100, 0), a checkpoint half way, the finish at the end; no spawn, so the car starts 12 m in.
    private static (LevelFile, CourseLayout) Course(string track, float heading = 0)
    {
        var json = $$"""
            {
              "number": 1, "name": "Map", "origin": [0, 100, 0], "heading": {{heading}},
              "objectives": [ { "finishPoint": "a" }, { "finishPoint": "b" } ],
              "track": [ {{track}} ]
            }
            """;
        var level = LevelLoader.Parse(json, out var reason, out var layout);
        Assert.True(level is not null, reason);
        return (level, layout!);
    }

    private const string Straight = """
        { "type": "road", "length": 100 }, { "type": "checkpoint", "id": "a" }, { "type": "road", "length": 100 }, { "type": "finish", "id": "b" }
        """;

    [Fact]
    public void FromAbove_PutsNorthUp_FitsTheRoadWithItsWidth_AndMarksStartCheckpointAndFinish()
    {
        var (level, layout) = Course(Straight);
        var map = CourseMap.FromAbove(level, layout, 200, 100);

        // 214 m (the road and half its width at each end) fill the height less 8 px at each side: 0.3925 px a metre.
        const float scale = 84f / 214f;
        Assert.Equal(100f, map.Start.X, 0.5f);
        Assert.Equal(50f + 88f * scale, map.Start.Y, 0.5f);
        Assert.Equal(new Vector2(100f, 50f), Assert.Single(map.Checkpoints), new Near(0.5f));
        Assert.Equal(50f - 100f * scale, map.Finish!.Value.Y, 0.5f);
        var road = Assert.Single(map.Roads);
        Assert.All(road, p => Assert.Equal(100f, p.X, 0.5f));
        Assert.Equal(50f + 100f * scale, road[0].Y, 0.5f);
        Assert.All(map.RoadRadii[0], r => Assert.Equal(7f * scale, r, 0.05f));
    }

    [Theory]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    public void FromAbove_EastIsRight_SouthIsDown(float heading, float right, float down)
    {
        var (level, layout) = Course(Straight, heading);
        var map = CourseMap.FromAbove(level, layout, 300, 300);
        var run = Vector2.Normalize(map.Finish!.Value - map.Start);
        Assert.Equal(new Vector2(right, down), run, new Near(0.02f));
    }

    [Fact]
    public void AJump_IsAFlightFromLipToLanding_AndTheSideViewRunsAwayToTheRight()
    {
        var (level, layout) = Course("""
            { "type": "road", "length": 200 }, { "type": "checkpoint", "id": "a" }, { "type": "ramp", "length": 40, "slope": 12 },
            { "type": "gap", "speed": 150, "drop": 10 }, { "type": "road", "length": 120, "slope": 0 }, { "type": "finish", "id": "b" }
            """);
        var above = CourseMap.FromAbove(level, layout, 300, 200);
        var flight = Assert.Single(above.Flights);
        Assert.Equal(2, above.Roads.Count);
        // The flight starts at the first road's end and comes down where the landing begins.
        Assert.Equal(new Vector2(above.Roads[0][^1].X, above.Roads[0][^1].Y), flight[0], new Near(0.5f));
        Assert.Equal(new Vector2(above.Roads[1][0].X, above.Roads[1][0].Y), flight[^1], new Near(1f));

        var side = CourseMap.FromSide(level, layout, 384, 161);
        Assert.True(side.Finish!.Value.X > side.Start.X && side.Finish.Value.Y < side.Start.Y, $"start {side.Start}, finish {side.Finish}");
        Assert.True(side.Roads[1][^1].Z > side.Roads[0][0].Z, "the road does not run away from the eye");
        // Nearer road is wider, and the course fills the picture's width or height less the margin.
        Assert.True(side.RoadRadii[0][0] > side.RoadRadii[1][^1]);
        var points = side.Roads.SelectMany(r => r).ToList();
        var spanX = points.Max(p => p.X) - points.Min(p => p.X);
        var spanY = points.Max(p => p.Y) - points.Min(p => p.Y);
        Assert.True(spanX > 384 * 0.7f || spanY > 161 * 0.7f, $"the course spans {spanX:0} x {spanY:0} px");
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
