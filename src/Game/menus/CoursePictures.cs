using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Menus;

/// <summary>
/// The pictures level selection shows of a course, painted from its layout once per process and kept: a small picture
/// per tile, and for the level whose details are open a large picture and its map (only the last one opened is kept,
/// since they are large).
/// </summary>
public static class CoursePictures
{
    public const int TileWidth = 384, TileHeight = 161;
    public const int PictureWidth = 768, PictureHeight = 432;
    public const int MapWidth = 512, MapHeight = 432;

    private static readonly Dictionary<string, Texture> Tiles = new();
    private static (string Key, Texture Picture, Texture Map)? _details;
    private static Dictionary<string, EnvironmentEntry>? _environments;

    static CoursePictures() => EngineRuntime.OnProcessReset(() =>
    {
        Tiles.Clear();
        _details = null;
        _environments = null;
    });

    /// <summary>The key a career level's pictures are kept under.</summary>
    public static string CareerKey(int number) => "level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key a player's level file's pictures are kept under: a file changed since is painted again.</summary>
    public static string FileKey(string path)
    {
        var written = File.Exists(path) ? File.GetLastWriteTimeUtc(path).Ticks : 0;
        return "file " + path + "@" + written.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The tile's picture: the course from the side under its environment's sky.</summary>
    public static Texture Tile(string key, LevelFile level, CourseLayout layout)
    {
        if (Tiles.TryGetValue(key, out var cached)) return cached;
        var picture = CoursePainter.Paint("Tile " + key, CourseMap.FromSide(level, layout, TileWidth, TileHeight), LookOf(level));
        Tiles[key] = picture;
        return picture;
    }

    /// <summary>The details panel's picture and map (start, checkpoints and finish marked) of one level.</summary>
    public static (Texture Picture, Texture Map) Details(string key, LevelFile level, CourseLayout layout)
    {
        if (_details is { } d && d.Key == key) return (d.Picture, d.Map);
        var picture = CoursePainter.Paint("Picture " + key, CourseMap.FromSide(level, layout, PictureWidth, PictureHeight), LookOf(level));
        var map = CoursePainter.Paint("Map " + key, CourseMap.FromAbove(level, layout, MapWidth, MapHeight), CourseLook.Map);
        _details = (key, picture, map);
        return (picture, map);
    }

    private static CourseLook LookOf(LevelFile level)
    {
        _environments ??= WorldLoader.Load().Environments.GroupBy(e => e.Name, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.OrdinalIgnoreCase);
        // A level that names no environment plays under one drawn at random: its picture takes the first.
        var env = (level.Environment is { } name ? _environments.GetValueOrDefault(name) : null) ?? _environments.Values.FirstOrDefault() ?? new EnvironmentEntry();
        Color Of(string hex, string fallback) => Color.TryParseHex(hex) ?? Color.Hex(fallback);
        return CourseLook.Picture(Of(env.SkyTop, "#3A7BD5"), Of(env.SkyHorizon, "#DDE8F0"), Of(env.Ground, "#7A7F85"));
    }
}
