using Raylib_cs;
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering.Gpu;

/// <summary>
/// DejaVu Sans and Sans Bold from the system font folder, each at a small and a large atlas size (mipmapped, so
/// scaled text stays smooth); raylib's built-in font when the files are missing.
/// </summary>
internal sealed class FontSet
{
    private const int SmallAtlas = 48;
    private const int LargeAtlas = 112;
    private const long MaxFontBytes = 32 << 20;
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/local/share/fonts"];
    private Font _regularSmall, _regularLarge, _boldSmall, _boldLarge;
    private bool _builtIn;

    public void Load(LogHub log)
    {
        var codepoints = Codepoints();
        var regular = Find("DejaVuSans.ttf");
        var bold = Find("DejaVuSans-Bold.ttf") ?? regular;
        if (regular is null)
        {
            log.Write(LogLevel.Warning, "Renderer: DejaVu Sans not found; using the built-in font");
            _builtIn = true;
            _regularSmall = _regularLarge = _boldSmall = _boldLarge = Raylib.GetFontDefault();
            return;
        }
        _regularSmall = LoadFont(regular, SmallAtlas, codepoints);
        _regularLarge = LoadFont(regular, LargeAtlas, codepoints);
        _boldSmall = LoadFont(bold!, SmallAtlas, codepoints);
        _boldLarge = LoadFont(bold!, LargeAtlas, codepoints);
    }

    /// <summary>The face for <paramref name="pixelSize"/> on screen.</summary>
    public Font Get(bool bold, float pixelSize) => pixelSize <= SmallAtlas * 0.9f
        ? (bold ? _boldSmall : _regularSmall)
        : (bold ? _boldLarge : _regularLarge);

    /// <summary>Letter spacing in pixels for a size (the built-in font needs some).</summary>
    public float Spacing(float pixelSize) => _builtIn ? pixelSize / 10f : 0f;

    // Glyphs packed as tightly as raylib packs them, the atlas cut to the rows they fill (kept a multiple of 32 so the
    // first mip levels halve exactly), and the per-glyph pictures, which only text drawn into images reads, freed: the
    // large atlases took 2048x1024 texels of which half was empty.
    private static unsafe Font LoadFont(string path, int size, int[] codepoints)
    {
        const int padding = 4;
        byte[] file;
        try
        {
            file = DataFile.ReadAllBytes(path, MaxFontBytes);
        }
        catch (DataFileException e)
        {
            Log.Warning($"Font {path} not read: {e.Message}");
            return Raylib.GetFontDefault();
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return Raylib.GetFontDefault();
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 1);
        var used = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            used = MathF.Max(used, recs[i].Y + recs[i].Height + padding);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var height = Math.Min(atlas.Height, ((int)MathF.Ceiling(used) + 31) / 32 * 32);
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        var coverageOnly = GlDirect.CanSwizzle && KeepCoverage(ref atlas);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (coverageOnly) GlDirect.ReadAsWhiteCoverage(font.Texture);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    // The atlas comes as grey and alpha with the grey always white: its alpha alone, a byte a texel, read back as white
    // with that alpha, draws the same text in half the memory (mip levels too). Compacted in place, front to back.
    private static unsafe bool KeepCoverage(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) return false;
        var data = (byte*)atlas.Data;
        var texels = atlas.Width * atlas.Height;
        for (var i = 0; i < texels; i++) data[i] = data[2 * i + 1];
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    private static string? Find(string file)
    {
        foreach (var dir in Folders)
        {
            var p = Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // Latin-1 plus the few symbols screens use (degree, bullets, arrows, stars, ticks, the euro sign).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x20AC, 0x2026, 0x2013, 0x2014, 0x201C, 0x201D, 0x2018, 0x2019, 0x25B6, 0x25C0]);
        return list.ToArray();
    }

    public void Unload()
    {
        if (_builtIn) return;
        Raylib.UnloadFont(_regularSmall);
        Raylib.UnloadFont(_regularLarge);
        if (_boldSmall.Texture.Id != _regularSmall.Texture.Id) Raylib.UnloadFont(_boldSmall);
        if (_boldLarge.Texture.Id != _regularLarge.Texture.Id) Raylib.UnloadFont(_boldLarge);
    }
}
