using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>
/// The shapes the menus' pictures are painted from: signed distances in pixels (negative inside), turned into a
/// soft-edged opacity by <see cref="Cover"/> and laid one over another by <see cref="Over"/>.
/// </summary>
public static class IconPaint
{
    /// <summary>A square picture of <paramref name="size"/> pixels, each the colour <paramref name="pixel"/> gives at its centre.</summary>
    public static Texture Draw(string name, int size, Func<float, float, Color> pixel) =>
        Texture.Generate(name, size, size, (u, v) => pixel(u * size, v * size));

    public static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public static Color Over(Color under, Color over, float amount)
    {
        var a = over.A * amount;
        var outA = a + under.A * (1 - a);
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (over.R * a + under.R * under.A * (1 - a)) / outA,
            (over.G * a + under.G * under.A * (1 - a)) / outA,
            (over.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A box centred on (cx, cy) with half sizes hw and hh and corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float radius)
    {
        var qx = MathF.Abs(x - cx) - hw + radius;
        var qy = MathF.Abs(y - cy) - hh + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    /// <summary>A stroke of half width <paramref name="r"/> from (ax, ay) to (bx, by).</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        var h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        return MathF.Sqrt((px - dx * h) * (px - dx * h) + (py - dy * h) * (py - dy * h)) - r;
    }
}
