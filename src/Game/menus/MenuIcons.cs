/*
 * Draws the menu pictures pixel by pixel from geometry. Each texture sits behind a Lazy, so it is
 * drawn on first use and the same instance is handed out afterwards. The Create methods pass Draw
 * a function that measures signed distances to shapes, turns them into opacity with Cover and
 * stacks the layers with Over, later ones on top. Min of two distances joins shapes, Max keeps
 * their overlap, and a negated distance cuts a shape out.
 */
using RampRush.Engine.Rendering;

namespace RampRush.Menus;

/// <summary>Small pictures drawn in code for the menus: the coin, the padlock, the back arrow and the medals.</summary>
public static class MenuIcons
{
    /// <summary>
    /// The shapes below use literal coordinates on a 96 by 96 grid, so changing this alone crops or
    /// pads the pictures instead of scaling them.
    /// </summary>
    private const int Size = 96;
    private static readonly Lazy<Texture> CoinTexture = new(CreateCoin);
    private static readonly Lazy<Texture> LockTexture = new(CreateLock);
    private static readonly Lazy<Texture> ArrowTexture = new(CreateBackArrow);

    /// <summary>
    /// Filled in ascending enum order but indexed by the medal's numeric value, so the values must
    /// run from zero without gaps.
    /// </summary>
    private static readonly Lazy<Texture>[] MedalTextures =
        [.. Enum.GetValues<Racing.Medal>().Select(m => new Lazy<Texture>(() => CreateMedal(m)))];

    public static Texture Coin => CoinTexture.Value;

    /// <summary>A medal on its ribbon in the medal's colour; <see cref="Racing.Medal.None"/> is a grey one, the medal still to win.</summary>
    public static Texture Medal(Racing.Medal medal) => MedalTextures[(int)medal].Value;

    /// <summary>The colour a medal is drawn and named in.</summary>
    public static Color MedalColor(Racing.Medal medal) => medal switch
    {
        Racing.Medal.Bronze => Color.Hex("#D98A4A"),
        Racing.Medal.Silver => Color.Hex("#D3DCE8"),
        Racing.Medal.Gold => Color.Hex("#FFC928"),
        Racing.Medal.Author => Color.Hex("#3FE0B0"),
        _ => Color.Hex("#6B7896"),
    };
    public static Texture Lock => LockTexture.Value;
    public static Texture BackArrow => ArrowTexture.Value;

    // Shapes are signed distances in pixels (negative inside); Cover turns one into a soft-edged opacity.
    private static float Cover(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Blends straight (not premultiplied) alpha, hence the division by outA: half-covering a clear
    /// pixel gives the full colour at alpha 0.5, not a darkened one.
    /// </summary>
    private static Color Over(Color under, Color over, float amount)
    {
        var a = over.A * amount;
        var outA = a + under.A * (1 - a);
        // Both layers are fully transparent here, and dividing by outA would give NaN.
        if (outA <= 0f) return Color.Clear;
        return new Color(
            (over.R * a + under.R * under.A * (1 - a)) / outA,
            (over.G * a + under.G * under.A * (1 - a)) / outA,
            (over.B * a + under.B * under.A * (1 - a)) / outA,
            outA);
    }

    private static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// hw and hh are half sizes that include the rounded corners. With hw 28 and radius 6, a point
    /// 28 right of the centre at mid-height gives qx 6, so the result is 6 - 6 = 0, exactly on the
    /// edge.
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
        // Clamping the projection to the segment gives round ends; the two end points must differ,
        // or this divides zero by zero.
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
            // Keeps the band between diamond distances 12 and 20: at 16 both terms are -4, inside,
            // while at the centre the second is 12, so the face shows through.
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
            // Keeps the ring only down to y 42, where the legs, as wide as the ring's 12 pixel
            // stroke, carry on from it.
            var upper = MathF.Max(ring, y - 42);
            var legs = MathF.Min(Box(x, y, 28, 46, 6, 8, 2), Box(x, y, 68, 46, 6, 8, 2));
            c = Over(c, shackle, Cover(MathF.Min(upper, legs)));
            // Painted after the shackle, so the body hides the lower ends of the legs.
            c = Over(c, dark, Cover(Box(x, y, 48, 66, 32, 26, 8)));
            c = Over(c, body, Cover(Box(x, y, 48, 65, 28, 22, 6)));
            c = Over(c, dark, Cover(MathF.Min(Circle(x, y, 48, 60, 6), Box(x, y, 48, 70, 3, 8, 2))));
            return c;
        });
    }

    private static Texture CreateMedal(Racing.Medal medal)
    {
        var face = MedalColor(medal);
        var rim = face.Scaled(0.68f);
        var shine = Color.Lerp(face, Color.White, 0.55f);
        var ribbon = medal == Racing.Medal.None ? Color.Hex("#46506A") : Color.Hex("#2F7FD8");
        var ribbonEdge = ribbon.Scaled(0.7f);
        return Draw("Medal" + medal, (x, y) =>
        {
            var c = Color.Clear;
            // Two straps meeting behind the disc, the left one under the right.
            c = Over(c, ribbonEdge, Cover(Segment(x, y, 30, 4, 50, 52, 11)));
            c = Over(c, ribbon, Cover(Segment(x, y, 30, 4, 50, 52, 8)));
            c = Over(c, ribbonEdge, Cover(Segment(x, y, 66, 4, 46, 52, 11)));
            c = Over(c, ribbon, Cover(Segment(x, y, 66, 4, 46, 52, 8)));
            // The disc comes after the straps to cover the ends where they cross.
            c = Over(c, rim, Cover(Circle(x, y, 48, 62, 32)));
            c = Over(c, face, Cover(Circle(x, y, 48, 62, 26)));
            c = Over(c, shine, 0.5f * Cover(Circle(x, y, 40, 53, 9)));
            // Flips y, because Star expects it to grow upward while pixel rows run downward.
            c = Over(c, rim, 0.9f * Cover(Star(x - 48, 63 - y, 17, 0.45f)));
            return c;
        });
    }

    // A five-pointed star, point up, of outer radius r; inner is the inner corners' share of it (y grows upward).
    private static float Star(float x, float y, float r, float inner)
    {
        // Cosine and negative sine of 36 degrees: mirroring across these axes folds the five
        // points onto one half-point, so a single edge needs measuring.
        const float k1x = 0.809017f, k1y = -0.587785f;
        x = MathF.Abs(x);
        var d = MathF.Max(k1x * x + k1y * y, 0f) * 2f;
        x -= d * k1x;
        y -= d * k1y;
        d = MathF.Max(-k1x * x + k1y * y, 0f) * 2f;
        x += d * k1x;
        y -= d * k1y;
        x = MathF.Abs(x);
        // Moves the star's tip to the origin; (bax, bay) then runs from the tip to the
        // neighbouring inner corner.
        y -= r;
        float bax = inner * -k1y * r, bay = inner * k1x * r - r;
        var h = Math.Clamp((x * bax + y * bay) / (bax * bax + bay * bay), 0f, 1f);
        float px = x - bax * h, py = y - bay * h;
        // The cross product tells the side of that edge: at the star's centre x is 0 and y is -r,
        // which makes it negative, meaning inside.
        return MathF.Sqrt(px * px + py * py) * MathF.Sign(y * bax - x * bay);
    }

    private static Texture CreateBackArrow()
    {
        var white = Color.White;
        return Draw("BackArrow", (x, y) =>
        {
            // Joining the strokes before Cover blends them as one shape, so their overlapping soft
            // edges are not layered twice.
            var d = MathF.Min(Segment(x, y, 30, 48, 58, 20, 7), Segment(x, y, 30, 48, 58, 76, 7));
            d = MathF.Min(d, Segment(x, y, 32, 48, 74, 48, 7));
            return Over(Color.Clear, white, Cover(d));
        });
    }
}
