/*
 * Paints five reward pictures pixel by pixel and hands each out as a texture that is drawn on
 * first use and then reused. Reading a property runs its Lazy, which passes a painter method
 * through the private Draw to IconPaint. A painter gets one pixel's x and y and returns its
 * colour: shape functions give distances, negative inside, Cover turns a distance into coverage,
 * and Over lays the colour on what is already there. Later layers hide earlier ones, so statement
 * order is drawing order.
 */
using RampRush.Engine.Rendering;
using static RampRush.Menus.IconPaint;

namespace RampRush.Menus;

/// <summary>Pictures drawn in code for the calendar and the store: a car, remove-ads, a star, a coin stack and nitro.</summary>
public static class RewardIcons
{
    /// <summary>
    /// The painters use literal coordinates on a 128 grid, so changing this alone would crop or pad
    /// the pictures, not scale them.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Drawing must stay deferred: static fields initialise in textual order, so painting here at
    /// once would read the colours below before they are set.
    /// </summary>
    private static readonly Lazy<Texture> CarTexture = new(() => Draw("RewardCar", DrawCar));
    private static readonly Lazy<Texture> NoAdsTexture = new(() => Draw("RewardNoAds", DrawNoAds));
    private static readonly Lazy<Texture> StarTexture = new(() => Draw("RewardStar", DrawStar));
    private static readonly Lazy<Texture> CoinStackTexture = new(() => Draw("RewardCoins", DrawCoinStack));
    private static readonly Lazy<Texture> NitroTexture = new(() => Draw("RewardNitro", DrawNitro));

    public static Texture Car => CarTexture.Value;
    public static Texture NoAds => NoAdsTexture.Value;
    public static Texture Star => StarTexture.Value;
    public static Texture CoinStack => CoinStackTexture.Value;
    public static Texture Nitro => NitroTexture.Value;

    private static readonly Color Red = Color.Hex("#E5484D");
    private static readonly Color Gold = Color.Hex("#FFC928");
    private static readonly Color GoldRim = Color.Hex("#C98A00");
    private static readonly Color Dark = Color.Hex("#1A2136");
    private static readonly Color Glass = Color.Hex("#7FD4FF");
    private static readonly Color White = Color.White;
    private static readonly Color Cyan = Color.Hex("#22B8E6");

    private static Texture Draw(string name, Func<float, float, Color> pixel) => IconPaint.Draw(name, Size, pixel);

    private static Color DrawCar(float x, float y)
    {
        var c = Color.Clear;
        c = Over(c, Red, Cover(Box(x, y, 64, 74, 54, 16, 10)));
        c = Over(c, Red, Cover(Box(x, y, 60, 56, 30, 14, 12)));
        c = Over(c, Glass, Cover(Box(x, y, 60, 56, 24, 9, 7)));
        c = Over(c, White.WithAlpha(0.9f), Cover(Box(x, y, 116, 70, 4, 4, 2)));
        foreach (var wx in new[] { 32f, 96f })
        {
            c = Over(c, Dark, Cover(Circle(x, y, wx, 90, 15)));
            c = Over(c, Color.Hex("#C9D2DD"), Cover(Circle(x, y, wx, 90, 7)));
        }
        return c;
    }

    private static Color DrawNoAds(float x, float y)
    {
        var c = Color.Clear;
        c = Over(c, White, Cover(Circle(x, y, 64, 64, 56)));
        // "AD" in blocky strokes.
        var a = MathF.Min(MathF.Min(Segment(x, y, 34, 84, 46, 44, 5), Segment(x, y, 46, 44, 58, 84, 5)), Segment(x, y, 39, 70, 53, 70, 4));
        // Subtracting 5 from the absolute distance turns the circle's outline into a ring reaching
        // 5 to each side.
        var d = MathF.Min(Segment(x, y, 70, 44, 70, 84, 5), MathF.Abs(Circle(x, y, 72, 64, 17)) - 5);
        // Keeps only x of 70 and above, leaving the D's bowl. This also halves the stem, which is
        // why the next line adds it again.
        d = MathF.Max(d, -(x - 70));
        c = Over(c, Dark, Cover(MathF.Min(a, MathF.Min(d, Segment(x, y, 70, 44, 70, 84, 5)))));
        c = Over(c, Red, Cover(MathF.Abs(Circle(x, y, 64, 64, 52)) - 7));
        c = Over(c, Red, Cover(Segment(x, y, 28, 28, 100, 100, 7)));
        return c;
    }

    private static Color DrawStar(float x, float y)
    {
        // A five-pointed star from its polar outline.
        var dx = x - 64;
        var dy = y - 68;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var angle = MathF.Atan2(dx, -dy);
        // 1 at a point, 0 midway between two. Adding 1 before the second remainder handles
        // negative angles.
        var sector = MathF.Abs(((angle / (MathF.Tau / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        // Radius runs from 26 in the notches to 56 at the tips; straight up, angle 0 gives sector
        // 1 and so 56.
        var edge = 26f + 30f * sector * sector;
        var c = Over(Color.Clear, GoldRim, Cover(r - edge - 4f));
        c = Over(c, Gold, Cover(r - edge));
        return Over(c, White.WithAlpha(0.5f), Cover(Circle(x, y, 54, 52, 8)));
    }

    private static Color DrawCoinStack(float x, float y)
    {
        var c = Color.Clear;
        for (var i = 0; i < 4; i++)
        {
            // Centres run 96, 80, 64, 48, bottom coin first, so each coin overlaps the one under
            // it.
            var cy = 96 - i * 16;
            c = Over(c, GoldRim, Cover(Box(x, y, 64, cy + 4, 40, 10, 10)));
            c = Over(c, Gold, Cover(Box(x, y, 64, cy, 40, 9, 9)));
        }
        c = Over(c, GoldRim, Cover(Circle(x, y, 64, 34, 26)));
        c = Over(c, Gold, Cover(Circle(x, y, 64, 33, 21)));
        return Over(c, White.WithAlpha(0.55f), Cover(Circle(x, y, 56, 26, 6)));
    }

    private static Color DrawNitro(float x, float y)
    {
        var c = Color.Clear;
        c = Over(c, Dark, Cover(Box(x, y, 64, 70, 26, 46, 14)));
        c = Over(c, Cyan, Cover(Box(x, y, 64, 70, 21, 41, 11)));
        c = Over(c, Dark, Cover(Box(x, y, 64, 18, 10, 8, 3)));
        var bolt = MathF.Min(Segment(x, y, 72, 44, 56, 72, 5), MathF.Min(Segment(x, y, 56, 72, 72, 72, 5), Segment(x, y, 72, 72, 56, 100, 5)));
        return Over(c, White, Cover(bolt));
    }
}
