
namespace RampRush.Level.World;

/// <summary>Smooth seeded value noise in 2D, optionally tiling with a whole-number period (textures that repeat).</summary>
internal static class ValueNoise
{
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Noise in 0..1 at (<paramref name="x"/>, <paramref name="y"/>); a period above 0 wraps the lattice.</summary>
    public static float At(float x, float y, int seed, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int X(int v) => period > 0 ? ((v % period) + period) % period : v;
        var a = Hash(X(x0), X(y0), seed);
        var b = Hash(X(x0 + 1), X(y0), seed);
        var c = Hash(X(x0), X(y0 + 1), seed);
        var d = Hash(X(x0 + 1), X(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of noise summed and normalised to 0..1; each octave doubles the frequency (and the period).</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0, weight = 1, total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x, y, seed + i * 31, period) * weight;
            total += weight;
            x *= 2;
            y *= 2;
            if (period > 0) period *= 2;
            weight *= 0.5f;
        }
        return sum / total;
    }
}
