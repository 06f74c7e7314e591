using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace RampRush.Tests.Racing;

/// <summary>A decided run as its "Run over" log line tells it.</summary>
internal sealed record RunOverLog(int Level, bool Won, int Steps, long Frames, Vector3 Position, Quaternion Rotation)
{
    private static readonly Regex Line = new(
        @"Run over: level (\d+) (won|lost) after (\d+) steps \([\d.]+ s\) in (\d+) frames, car at \(([-\d.]+), ([-\d.]+), ([-\d.]+)\) turned \(([-\d.]+), ([-\d.]+), ([-\d.]+), ([-\d.]+)\)");

    /// <summary>The first run-over line of a log, or null when it has none.</summary>
    public static RunOverLog? Find(string log)
    {
        var m = Line.Match(log);
        if (!m.Success) return null;
        float F(int g) => float.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new RunOverLog(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value == "won",
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture),
            new Vector3(F(5), F(6), F(7)), new Quaternion(F(8), F(9), F(10), F(11)));
    }

    /// <summary>Fails unless <paramref name="other"/> ends on the same step, won or lost alike, within 1 mm and 0.1 degree of this run.</summary>
    public void AssertSameRun(RunOverLog other, string what)
    {
        Assert.True((Won, Steps) == (other.Won, other.Steps), $"{what}: {(other.Won ? "won" : "lost")} after {other.Steps} steps, at the physics step {(Won ? "won" : "lost")} after {Steps}");
        var apart = Vector3.Distance(Position, other.Position);
        Assert.True(apart <= 0.001f, $"{what}: the car ended {apart * 1000f:0.0} mm from where it ends at the physics step ({other.Position} vs {Position})");
        // In doubles: in floats the arc cosine of a dot product this close to 1 reads a tenth of a degree from nothing.
        var a = Quaternion.Normalize(Rotation);
        var b = Quaternion.Normalize(other.Rotation);
        var dot = Math.Abs((double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W);
        var degrees = 2 * Math.Acos(Math.Min(1, dot)) * 180 / Math.PI;
        Assert.True(degrees <= 0.1f, $"{what}: the car ended turned {degrees:0.00} degrees away");
    }
}
