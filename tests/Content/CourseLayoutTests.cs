using System.Numerics;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

public sealed class CourseLayoutTests
{
    /// <summary>
    /// Courses are built one by one as the caller asks for them. A file that does not parse stops
    /// the test with its path and reason.
    /// </summary>
    private static IEnumerable<CourseLayout> ShippedCourses()
    {
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json"))
        {
            var level = LevelLoader.Parse(File.ReadAllText(path), out var reason) ?? throw new Xunit.Sdk.XunitException(path + ": " + reason);
            LevelValidator.Validate(level, out var layout);
            yield return layout!;
        }
    }

    [Fact]
    public void Roads_HaveNoKinksOrSteps()
    {
        // At 300 km/h a wheel crosses a 2 m frame in 0.024 s: a step or a sharp bend there kicks the car.
        foreach (var layout in ShippedCourses())
            foreach (var strip in layout.Strips.Where(s => !s.IsLoop))
                for (var i = 1; i < strip.Frames.Count; i++)
                {
                    var a = strip.Frames[i - 1];
                    var b = strip.Frames[i];
                    var step = Vector3.Distance(a.Position, b.Position);
                    Assert.InRange(step, 0.5f, 2.6f);
                    // Rounding can push the dot product of two unit vectors just past 1, where
                    // Acos gives NaN and the check below would fail on a straight road.
                    var bend = MathF.Acos(Math.Clamp(Vector3.Dot(a.Forward, b.Forward), -1, 1)) * 180 / MathF.PI;
                    Assert.True(bend < 2.5f, $"bend of {bend:0.00} degrees at {a.Distance:0} m");
                    var chord = Vector3.Normalize(b.Position - a.Position);
                    // 0.998 allows about 3.6 degrees between facing and travel. A sideways or
                    // upward step of 0.2 m over 2 m is 5.7 degrees and fails.
                    Assert.True(Vector3.Dot(chord, a.Forward) > 0.998f, "the road leaves the direction it faces");
                }
    }

    [Fact]
    public void Jumps_ClearTheLandingEdge_AndTouchDownOnTheLanding()
    {
        foreach (var layout in ShippedCourses())
            foreach (var j in layout.Jumps)
            {
                var horizontal = Vector3.Normalize(new Vector3(j.Lip.Forward.X, 0, j.Lip.Forward.Z));
                // Only the level part of the speed carries the car across: at 40 m/s with a
                // forward of 0.6 up and 0.8 level, that is 32 m/s.
                var hv = j.Speed * new Vector2(j.Lip.Forward.X, j.Lip.Forward.Z).Length();
                var edge = j.LandingStart.Position;
                // The moment the car is above the landing's edge, taking level speed as constant:
                // 64 m at 32 m/s is 2 s.
                var t = Vector3.Dot(edge - j.Lip.Position, horizontal) / hv;
                Assert.True(CourseJump.Flight(j.Lip, j.Speed, t).Y - edge.Y >= 0.5f, "the flight hits the front of the landing");
                var landing = layout.Strips.First(s => s.Frames[0].Distance == j.LandingStart.Distance);
                var touchAlong = Vector3.Dot(j.Touchdown - edge, horizontal);
                // Touchdown lies at least 3 m past the edge and at least 10 m before the strip
                // ends.
                Assert.InRange(touchAlong, 3, landing.Frames[^1].Distance - landing.Frames[0].Distance - 10);
                // A few percent slow still lands on the ramp.
                var slow = j.Speed * 0.95f;
                // Level speed shrinks with total speed, so 64 m now takes 64 / 30.4, about 2.1 s,
                // and the car drops further on the way.
                var tSlow = Vector3.Dot(edge - j.Lip.Position, horizontal) / (slow * hv / j.Speed);
                Assert.True(CourseJump.Flight(j.Lip, slow, tSlow).Y > edge.Y - 0.5f, $"a 5% slow car falls short at {j.Lip.Distance:0} m");
            }
    }

    [Fact]
    public void Loop_ClosesAndExitsBesideItsEntry_EasingInAndOutOfItsCircle()
    {
        var track = new[]
        {
            new TrackPiece { Type = "road", Length = 50 },
            new TrackPiece { Type = "loop", Radius = 16, Shift = 16 },
            new TrackPiece { Type = "road", Length = 50 },
        };
        var layout = CourseLayout.Build(track, new Vector3(0, 50, 0), 0, 12, 100, out var error)!;
        Assert.Null(error);
        var loop = layout.Strips.Single(s => s.IsLoop);
        var top = loop.Frames.MaxBy(f => f.Position.Y)!;
        // A circle of the radius, raised a little by the road that eases into it.
        Assert.InRange(top.Position.Y, 82, 83.5f);
        Assert.True(top.Up.Y < -0.99f, "the surface at the top faces down, toward the centre");
        var exit = loop.Frames[^1];
        Assert.Equal(16, exit.Position.X, 2);
        Assert.Equal(50, exit.Position.Y, 2);
        Assert.InRange(exit.Position.Z, 50, 50 + 16);
        Assert.True(Vector3.Dot(exit.Forward, Vector3.UnitZ) > 0.9999f, "the loop ends heading as it began, on level road");
        Assert.Equal(exit.Position, layout.Strips[^1].Frames[0].Position, new Vector3Comparer(0.01f));
        // Its curvature grows from nothing: the first metres of road turn up far less than a circle's would.
        var early = layout.FrameAt(50 + 3);
        Assert.True(early.Forward.Y < MathF.Sin(3f / 16) / 2, $"3 m in, the road already climbs at {early.Forward.Y:0.00}");
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a hash of their
        /// coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
