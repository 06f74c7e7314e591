/*
 * Paints the menu pictures pixel by pixel, with no image files. A property's first read runs its
 * create method, and later reads share that same texture. The create method hands Draw a function
 * that colours one point: it measures distances to simple shapes, joins or cuts them with Min and
 * Max, turns the result into opacity with Cover and layers the colours with Over. Later layers
 * hide earlier ones, so their order matters.
 */
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>Small pictures drawn in code for the menus: the coin, the padlock and the back arrow.</summary>
public static class MenuIcons
{
    /// <summary>
    /// The shapes use fixed coordinates on a 96-pixel grid, so changing this alone crops or pads
    /// the pictures instead of scaling them.
    /// </summary>
    private const int Size = 96;
    private static readonly Lazy<Texture> CoinTexture = new(CreateCoin);
    private static readonly Lazy<Texture> LockTexture = new(CreateLock);
    private static readonly Lazy<Texture> ArrowTexture = new(CreateBackArrow);

    public static Texture Coin => CoinTexture.Value;
    public static Texture Lock => LockTexture.Value;
    public static Texture BackArrow => ArrowTexture.Value;

    // Shapes are signed distances in pixels (negative inside); Cover turns one into a soft-edged opacity.
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Colours keep their alpha unmultiplied, hence the division by the combined alpha; a fully
    /// clear result returns early to avoid dividing by zero.
    /// </summary>
    private static Color Over(Color under, Color over, float amount)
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

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// The half-sizes include the rounding: hw 6 around cx 28 spans x 22 to 34 whatever the radius.
    /// </summary>
    private static float Box(float x, float y, float cx, float cy, float hw, float hh, float radius)
    {
        var qx = MathF.Abs(x - cx) - hw + radius;
        var qy = MathF.Abs(y - cy) - hh + radius;
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        // Clamping the projection to the ends gives round caps; the two ends must differ, as their
        // squared length is the divisor.
        var h = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0f, 1f);
        return MathF.Sqrt((px - dx * h) * (px - dx * h) + (py - dy * h) * (py - dy * h)) - r;
    }

    private static Texture Draw(string name, Func<float, float, Color> pixel)
    {
        var t = new Texture(name, Size, Size);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                t.SetPixel(x, y, pixel(x + 0.5f, y + 0.5f));
        return t;
    }

    private static Texture CreateCoin()
    {
        var rim = Color.Hex("#C98A00");
        var face = Color.Hex("#FFC928");
        var shine = Color.Hex("#FFE98A");
        return Draw("Coin", (x, y) =>
        {
            var c = Color.Clear;
            c = Over(c, rim, Cover(Circle(x, y, 48, 48, 44)));
            c = Over(c, face, Cover(Circle(x, y, 48, 46, 36)));
            c = Over(c, shine, 0.55f * Cover(Circle(x, y, 38, 34, 12)));
            // An embossed star-like diamond in the middle.
            var d = MathF.Abs(x - 48) + MathF.Abs(y - 47) - 20;
            // Max with the negated inner diamond cuts it out, leaving an outline between 12 and
            // 20.
            c = Over(c, rim, 0.85f * Cover(MathF.Max(d, -(MathF.Abs(x - 48) + MathF.Abs(y - 47) - 12))));
            return c;
        });
    }

    private static Texture CreateLock()
    {
        var body = Color.Hex("#FFC928");
        var dark = Color.Hex("#3A2A08");
        var shackle = Color.Hex("#D9DEE8");
        return Draw("Lock", (x, y) =>
        {
            var c = Color.Clear;
            var ring = MathF.Abs(Circle(x, y, 48, 38, 20)) - 6;
            var upper = MathF.Max(ring, y - 42);
            // Legs sit at 48 ± 20, matching the ring's 14 to 26 radius band, and run to y 54,
            // where the body painted next covers their ends.
            var legs = MathF.Min(Box(x, y, 28, 46, 6, 8, 2), Box(x, y, 68, 46, 6, 8, 2));
            c = Over(c, shackle, Cover(MathF.Min(upper, legs)));
            c = Over(c, dark, Cover(Box(x, y, 48, 66, 32, 26, 8)));
            c = Over(c, body, Cover(Box(x, y, 48, 65, 28, 22, 6)));
            c = Over(c, dark, Cover(MathF.Min(Circle(x, y, 48, 60, 6), Box(x, y, 48, 70, 3, 8, 2))));
            return c;
        });
    }

    private static Texture CreateBackArrow()
    {
        var white = Color.White;
        return Draw("BackArrow", (x, y) =>
        {
            // Min merges the strokes before colouring, so overlaps leave no seams.
            var d = MathF.Min(Segment(x, y, 30, 48, 58, 20, 7), Segment(x, y, 30, 48, 58, 76, 7));
            d = MathF.Min(d, Segment(x, y, 32, 48, 74, 48, 7));
            return Over(Color.Clear, white, Cover(d));
        });
    }
}
