namespace RampRush.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA8 picture (rows top to bottom). Used for material patterns, UI pictures and icons; the window host
/// uploads it lazily and again when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException("4 bytes per pixel", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A process-unique id (the renderer's cache key).</summary>
    public int Id { get; }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Repeat the picture outside 0..1 (patterns) instead of clamping (pictures).</summary>
    public bool Repeat { get; set; }

    /// <summary>Smooth sampling; off gives crisp pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped by <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from a function of its centre in 0..1 coordinates (u right, v down).</summary>
    public static Texture Generate(string name, int width, int height, Func<float, float, Color> shade, bool repeat = false)
    {
        var t = new Texture(name, width, height) { Repeat = repeat };
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / width, (y + 0.5f) / height));
        return t;
    }

    /// <summary>A chequer board of <paramref name="cells"/> by <paramref name="cells"/> squares (finish banners).</summary>
    public static Texture Checker(Color a, Color b, int cells = 8, int size = 64) =>
        Generate("Checker", size, size, (u, v) => (((int)(u * cells) + (int)(v * cells)) & 1) == 0 ? a : b, repeat: true);

    /// <summary>Chevrons pointing up the texture (toward v = 0), <paramref name="count"/> per repeat (ramp lips).</summary>
    public static Texture Chevrons(Color stripe, Color background, int count = 2, int size = 64) =>
        Generate("Chevrons", size, size, (u, v) =>
        {
            var phase = (v + MathF.Abs(u - 0.5f)) * count;
            return phase - MathF.Floor(phase) < 0.5f ? stripe : background;
        }, repeat: true);

    /// <summary>Stripes across v (<paramref name="count"/> per repeat), e.g. dashed centre lines.</summary>
    public static Texture Stripes(Color stripe, Color background, int count = 4, float duty = 0.5f, int size = 64) =>
        Generate("Stripes", size, size, (_, v) => (v * count) - MathF.Floor(v * count) < duty ? stripe : background, repeat: true);

    /// <summary>A filled disc with a soft edge on transparent (blob shadows, particles, icons).</summary>
    public static Texture Disc(Color color, int size = 64, float softness = 0.15f) =>
        Generate("Disc", size, size, (u, v) =>
        {
            var d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            var a = Math.Clamp((1f - d) / Math.Max(softness, 1e-3f), 0f, 1f);
            return color.WithAlpha(color.A * a);
        });

    /// <summary>A single-colour texture.</summary>
    public static Texture Solid(Color color, int size = 4) => Generate("Solid", size, size, (_, _) => color);
}
