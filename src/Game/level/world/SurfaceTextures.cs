using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>
/// The surface patterns, generated once per process and shared: near-white greys that multiply the vertex and
/// material colours, so one pattern serves every tint. They tile seamlessly and the renderer mipmaps them.
/// </summary>
internal static class SurfaceTextures
{
    private const int Size = 128;

    private static readonly Lazy<Texture> LazyAsphalt = new(() => Grain("Asphalt", 11, 16, 0.78f, 1f, speckle: 0.08f));
    private static readonly Lazy<Texture> LazyConcrete = new(() => Grain("Concrete", 23, 4, 0.84f, 1f, speckle: 0.02f));
    private static readonly Lazy<Texture> LazyGrass = new(() => Grain("Grass", 37, 8, 0.72f, 1f, speckle: 0.12f));
    private static readonly Lazy<Texture> LazySand = new(() => Ripples("Sand", 41));
    private static readonly Lazy<Texture> LazySnow = new(() => Grain("Snow", 53, 4, 0.9f, 1f, speckle: 0f));
    private static readonly Lazy<Texture> LazyRock = new(() => Strata("Rock", 67));
    private static readonly Lazy<Texture> LazyWindows = new(() => WindowGrid());

    /// <summary>Fine dark grain of asphalt (4 m a repeat on the road).</summary>
    public static Texture Asphalt => LazyAsphalt.Value;
    public static Texture Concrete => LazyConcrete.Value;
    public static Texture Grass => LazyGrass.Value;
    public static Texture Sand => LazySand.Value;
    public static Texture Snow => LazySnow.Value;
    public static Texture Rock => LazyRock.Value;

    /// <summary>A grid of window panes on a wall: one repeat is one storey and one bay.</summary>
    public static Texture Windows => LazyWindows.Value;

    private static Texture Make(string name, Func<int, int, float> shade)
    {
        var t = new Texture(name, Size, Size) { Repeat = true };
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var g = (byte)(Math.Clamp(shade(x, y), 0f, 1f) * 255);
                var i = (y * Size + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = g;
                t.Pixels[i + 3] = 255;
            }
        return t;
    }

    private static Texture Grain(string name, int seed, int cells, float low, float high, float speckle) =>
        Make(name, (x, y) =>
        {
            var u = x / (float)Size * cells;
            var v = y / (float)Size * cells;
            var n = ValueNoise.Fractal(u, v, seed, 4, cells);
            var fine = ValueNoise.At(x, y, seed + 7, Size);
            return low + (high - low) * n - (fine > 1 - speckle ? 0.12f : 0f);
        });

    private static Texture Ripples(string name, int seed) =>
        Make(name, (x, y) =>
        {
            var u = x / (float)Size;
            var v = y / (float)Size;
            var warp = ValueNoise.Fractal(u * 4, v * 4, seed, 3, 4);
            var ripple = 0.5f + 0.5f * MathF.Sin((v * 6 + warp * 1.5f) * MathF.PI * 2);
            return 0.86f + 0.1f * ripple + 0.04f * ValueNoise.At(x, y, seed + 3, Size);
        });

    private static Texture Strata(string name, int seed) =>
        Make(name, (x, y) =>
        {
            var u = x / (float)Size;
            var v = y / (float)Size;
            var n = ValueNoise.Fractal(u * 4, v * 8, seed, 4, 4);
            var band = 0.5f + 0.5f * MathF.Sin((v * 4 + n * 0.8f) * MathF.PI * 2);
            return 0.7f + 0.2f * band + 0.1f * n;
        });

    private static Texture WindowGrid()
    {
        var t = new Texture("Windows", 64, 64) { Repeat = true };
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
            {
                // Panes take the middle of each cell; frames and floor slabs stay the wall's colour.
                var pane = x is > 10 and < 54 && y is > 16 and < 52;
                var shine = pane ? 0.42f + 0.14f * (y - 16) / 36f : 1f;
                var g = (byte)(shine * 255);
                var i = (y * 64 + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = g;
                t.Pixels[i + 3] = 255;
            }
        return t;
    }
}
