using Raylib_cs;

namespace RampRush.Tests.Window;

/// <summary>A PNG read back into RGB bytes (raylib's image functions need no window), with the checks the window test makes.</summary>
internal sealed class ScreenImage
{
    private ScreenImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    public static unsafe ScreenImage Load(string path)
    {
        var img = Raylib.LoadImage(path);
        try
        {
            Assert.True(img.Width > 0 && img.Height > 0, $"{path} is not a readable picture");
            var colors = Raylib.LoadImageColors(img);
            var rgb = new byte[img.Width * img.Height * 3];
            for (var i = 0; i < img.Width * img.Height; i++)
            {
                rgb[i * 3] = colors[i].R;
                rgb[i * 3 + 1] = colors[i].G;
                rgb[i * 3 + 2] = colors[i].B;
            }
            Raylib.UnloadImageColors(colors);
            return new ScreenImage(img.Width, img.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Number of different colours (quantised to 5 bits per channel).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgb.Length; i += 3) seen.Add((Rgb[i] >> 3) << 10 | (Rgb[i + 1] >> 3) << 5 | Rgb[i + 2] >> 3);
        return seen.Count;
    }

    /// <summary>Share of the pixels taken by the most common (quantised) colour.</summary>
    public double DominantShare()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            var key = (Rgb[i] >> 3) << 10 | (Rgb[i + 1] >> 3) << 5 | Rgb[i + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return counts.Values.Max() / (double)(Width * Height);
    }

    /// <summary>Mean colour of the rows from <paramref name="top"/> (inclusive) to <paramref name="bottom"/> (exclusive), 0..255 per channel.</summary>
    public (double R, double G, double B) MeanRgb(int top, int bottom)
    {
        long r = 0, g = 0, b = 0;
        for (var i = top * Width * 3; i < bottom * Width * 3; i += 3)
        {
            r += Rgb[i];
            g += Rgb[i + 1];
            b += Rgb[i + 2];
        }
        var n = Math.Max(1, (bottom - top) * Width);
        return (r / (double)n, g / (double)n, b / (double)n);
    }

    /// <summary>Mean absolute difference per channel, 0..255.</summary>
    public double DifferenceFrom(ScreenImage other)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        long sum = 0;
        for (var i = 0; i < Rgb.Length; i++) sum += Math.Abs(Rgb[i] - other.Rgb[i]);
        return sum / (double)Rgb.Length;
    }
}
