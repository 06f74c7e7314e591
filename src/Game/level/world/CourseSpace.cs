using System.Numerics;
using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>
/// The space a course or a stunt area takes in the shared world, as a box: the road to each side with its rails, from
/// the depths under a course (where its losing volume starts) to a car's height over its highest road. Courses must
/// keep their boxes apart, or one course's depths swallow another's road in free drive.
/// </summary>
public static class CourseSpace
{
    /// <summary>Room kept over the highest road, metres.</summary>
    public const float Headroom = 4;

    /// <summary>Room kept beside the road's edge, metres (rails and the gate posts).</summary>
    public const float Shoulder = 2;

    /// <summary>A level course's box: its road, and down to where its depths begin.</summary>
    public static (Vector3 Min, Vector3 Max) Of(CourseLayout layout)
    {
        var (min, max) = Road(layout);
        return (min with { Y = layout.Min.Y - CourseBuilder.AbyssDepth }, max with { Y = layout.Max.Y + Headroom });
    }

    /// <summary>A stunt area's box: its pad, up to over its highest track.</summary>
    public static (Vector3 Min, Vector3 Max) Of(StuntAreaEntry area)
    {
        var half = new Vector3(area.Size[0] / 2, 0, area.Size[1] / 2);
        var centre = new Vector3(area.Center[0], 0, area.Center[2]);
        var min = centre - half;
        var max = centre + half;
        var top = 0f;
        foreach (var t in area.Tracks)
        {
            var layout = CourseLayout.Build(t.Track, new Vector3(t.Origin[0], t.Origin[1], t.Origin[2]), t.Heading, t.Width, 100, out _);
            if (layout is null) continue;
            var (rmin, rmax) = Road(layout);
            min = Vector3.Min(min, rmin);
            max = Vector3.Max(max, rmax);
            top = MathF.Max(top, layout.Max.Y);
        }
        return (min with { Y = 0 }, max with { Y = top + Headroom });
    }

    /// <summary>Whether two boxes share any space.</summary>
    public static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    // The road's edges, not just its centre line.
    private static (Vector3 Min, Vector3 Max) Road(CourseLayout layout)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var strip in layout.Strips)
            foreach (var f in strip.Frames)
                foreach (var side in new[] { -1f, 1f })
                {
                    var edge = f.At(side * (f.Width / 2 + Shoulder), 0, 0);
                    min = Vector3.Min(min, edge);
                    max = Vector3.Max(max, edge);
                }
        return min.X > max.X ? (layout.Min, layout.Max) : (min, max);
    }
}
