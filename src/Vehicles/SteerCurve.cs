namespace RampRush.Vehicles;

/// <summary>
/// How far and how fast keys and pads turn a car's front wheels at each speed: points by rising speed, read between
/// them in straight lines and held flat beyond the first and the last. A full press at walking pace turns hard; at speed
/// it asks for a steady lateral pull, so holding a key holds a bend and a tap moves the car a lane over.
/// </summary>
public sealed class SteerCurve
{
    public SteerCurve(IReadOnlyList<SteerPoint> points)
    {
        if (points.Count == 0) throw new ArgumentException("a steering curve needs a point", nameof(points));
        Points = [.. points.OrderBy(p => p.Kmh)];
    }

    public IReadOnlyList<SteerPoint> Points { get; }

    /// <summary>The curve the cars drive with unless their tuning gives their own.</summary>
    public static SteerCurve Default { get; } = new(
    [
        new(0, 32, 90, 120),
        new(20, 20, 65, 100),
        new(40, 11, 42, 80),
        new(60, 7.5f, 28, 60),
        new(90, 4.8f, 18, 45),
        new(120, 3.4f, 12, 36),
        new(150, 2.6f, 8.5f, 30),
        new(200, 1.9f, 6, 25),
        new(300, 1.2f, 4, 20),
    ]);

    /// <summary>The curve at a speed in km/h.</summary>
    public SteerPoint At(float kmh)
    {
        var p = Points;
        if (!(kmh > p[0].Kmh)) return p[0] with { Kmh = kmh };
        for (var i = 1; i < p.Count; i++)
        {
            if (kmh > p[i].Kmh) continue;
            var a = p[i - 1];
            var b = p[i];
            var t = (kmh - a.Kmh) / MathF.Max(b.Kmh - a.Kmh, 1e-3f);
            return new SteerPoint(kmh, Lerp(a.LockDegrees, b.LockDegrees, t), Lerp(a.InDegreesPerSecond, b.InDegreesPerSecond, t),
                Lerp(a.OutDegreesPerSecond, b.OutDegreesPerSecond, t));
        }
        return p[^1] with { Kmh = kmh };
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
