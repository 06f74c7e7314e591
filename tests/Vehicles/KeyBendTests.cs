using RampRush.Engine.Core;
using RampRush.Level.Content;
using Xunit.Abstractions;

namespace RampRush.Tests.Vehicles;

/// <summary>
/// Keys alone hold every bend at the speed it was designed for: a bang-bang driver (the key toward the road's centre
/// line while it is more than a metre to that side) stays on the road, upright and near that speed, in every car.
/// </summary>
public sealed class KeyBendTests(ITestOutputHelper output)
{
    private static readonly float[] FrameLengths = [Clock.FixedStep, 1f / 60f, 1f / 144f];

    public static TheoryData<int, int> CareerLevels()
    {
        var rows = new TheoryData<int, int>();
        foreach (var level in LevelLoader.LoadFolder())
            for (var car = 0; car < 6; car++) rows.Add(level.Number, car);
        return rows;
    }

    [Theory]
    [MemberData(nameof(CareerLevels))]
    public void BangBangKeys_HoldEveryCareerBend_AtItsDesignedSpeed(int level, int car) =>
        DriveEveryBend(LevelLoader.LoadFolder().First(l => l.Number == level), car);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void BangBangKeys_HoldAWrittenLevelsBends_AsTightAsTheReadmeAllows(int car) =>
        DriveEveryBend(LevelLoader.Parse(TightBends, out var reason) ?? throw new InvalidOperationException(reason), car);

    /// <summary>Drives each run of bends from 80 m before its first to 40 m past its last, and checks every bend of it.</summary>
    private void DriveEveryBend(LevelFile file, int carIndex)
    {
        using var course = new CourseCarFixture(file, carIndex, FrameLengths[carIndex % FrameLengths.Length]);
        var (host, layout, car) = (course.Host, course.Layout, course.Car);
        var bends = Enumerable.Range(0, file.Track.Length).Where(i => file.Track[i].Type is "road" or "ramp" && (file.Track[i].Turn ?? 0) != 0).ToList();
        Assert.NotEmpty(bends);
        // A piece's own speed is what it was designed for; one without takes the autopilot's.
        float Kmh(int i) => file.Track[i].Speed ?? layout.Pieces[i].DesignedKmh;
        var driver = new BendDriver(host, layout, car, 0);
        for (var first = 0; first < bends.Count;)
        {
            var last = first;
            while (last + 1 < bends.Count && layout.Pieces[bends[last + 1]].Start <= layout.Pieces[bends[last]].End + 1) last++;
            driver.Place(MathF.Max(layout.Pieces[bends[first]].Start - 80, 0), Kmh(bends[first]));
            var widest = new float[last - first + 1];
            var slowest = Enumerable.Repeat(float.MaxValue, widest.Length).ToArray();
            var end = layout.Pieces[bends[last]].End + 40;
            var start = host.Clock.GameTime;
            while (driver.Distance < end && host.Clock.GameTime - start < 60)
            {
                var k = first;
                while (k < last && driver.Distance > layout.Pieces[bends[k]].End) k++;
                driver.Frame(Kmh(bends[k]));
                if (driver.Distance < layout.Pieces[bends[k]].Start) continue;
                widest[k - first] = MathF.Max(widest[k - first], MathF.Abs(driver.FromCentre));
                slowest[k - first] = MathF.Min(slowest[k - first], car.Speed / Kmh(bends[k]));
                Assert.True(car.Transform.Up.Y > 0.8f, $"{layout.Pieces[bends[k]].Label}: the car turned over");
            }
            driver.Release();
            for (var k = first; k <= last; k++)
            {
                var piece = layout.Pieces[bends[k]];
                var half = (file.Track[bends[k]].Width ?? file.Width) / 2;
                output.WriteLine(FormattableString.Invariant(
                    $"{piece.Label} at {Kmh(bends[k]):0} km/h: {widest[k - first]:0.0} m of {half:0.0} m off the centre at most, {slowest[k - first]:P0} of the speed at least"));
                Assert.True(slowest[k - first] < float.MaxValue, $"{piece.Label}: never reached");
                Assert.True(widest[k - first] < half - 0.3f, $"{piece.Label}: {widest[k - first]:0.0} m off the centre line, off the road");
                Assert.True(slowest[k - first] > 0.7f, $"{piece.Label}: down to {slowest[k - first]:P0} of its speed");
            }
            first = last + 1;
        }
    }

    /// <summary>
    /// A level written from the README with bends as tight as it says keys hold at their speeds (the career's tightest:
    /// a 53 m radius at 80 km/h, 76 m at 95 km/h, 180 m at 150 km/h, banked 10 degrees), each right after a bend the
    /// other way, railed as the README's roads are.
    /// </summary>
    private static string TightBends
    {
        get
        {
            static string Bend(float kmh, float radius, float turn) => FormattableString.Invariant(
                $$"""{ "type": "road", "length": {{radius * MathF.Abs(turn) * MathF.PI / 180:0.#}}, "turn": {{turn}}, "bank": {{MathF.Sign(turn) * 10}}, "rails": true, "speed": {{kmh}} },""");
            return $$"""
            {
              "number": 1, "name": "Tight Bends", "environment": "City", "origin": [0, 60, 0], "heading": 0, "width": 16,
              "cruise": 120, "isTimeBased": false, "giveReward": false, "rewardLevels": [],
              "objectives": [ { "finishPoint": "end", "instruction": "Hold the bends" } ],
              "track": [
                { "type": "spawn", "ahead": 12 },
                { "type": "road", "length": 200, "rails": true, "speed": 150 },
                {{Bend(150, 180, 35)}}
                {{Bend(150, 180, -35)}}
                { "type": "road", "length": 200, "rails": true, "speed": 95 },
                {{Bend(95, 76, -90)}}
                {{Bend(95, 76, 90)}}
                { "type": "road", "length": 200, "rails": true, "speed": 80 },
                {{Bend(80, 53, 70)}}
                {{Bend(80, 53, -140)}}
                { "type": "road", "length": 150, "rails": true, "speed": 80 },
                { "type": "finish", "id": "end" },
                { "type": "road", "length": 40 }
              ]
            }
            """;
        }
    }
}
