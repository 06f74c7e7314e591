using System.Diagnostics;
using RampRush.Engine.Platform;
using RampRush.Level.Content;
using RampRush.Menus;

namespace RampRush.Bench;

/// <summary>
/// Painting the pictures level selection shows of a career course from its layout: a tile's picture, and the details
/// panel's picture and map, per level (medians over the shipped levels and rounds), with the memory a tile's picture holds.
/// </summary>
public sealed class CoursePicturesBenchmark : IBenchmark
{
    private const int Rounds = 5;

    public string Name => "coursepictures";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = false;
        var folder = LevelLoader.Load();
        var tiles = new List<double>();
        var details = new List<double>();
        var look = CourseLook.Picture(RampRush.Engine.Rendering.Color.Hex("#2F6FD0"), RampRush.Engine.Rendering.Color.Hex("#CFE0EE"),
            RampRush.Engine.Rendering.Color.Hex("#6E757C"));
        for (var round = 0; round <= Rounds; round++)
            foreach (var level in folder.Levels)
            {
                var layout = folder.Layouts[level.Number];
                var start = Stopwatch.GetTimestamp();
                CoursePainter.Paint("tile", CourseMap.FromSide(level, layout, CoursePictures.TileWidth, CoursePictures.TileHeight), look);
                var tile = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                start = Stopwatch.GetTimestamp();
                CoursePainter.Paint("picture", CourseMap.FromSide(level, layout, CoursePictures.PictureWidth, CoursePictures.PictureHeight), look);
                CoursePainter.Paint("map", CourseMap.FromAbove(level, layout, CoursePictures.MapWidth, CoursePictures.MapHeight), CourseLook.Map);
                // The first round warms the code up.
                if (round == 0) continue;
                tiles.Add(tile);
                details.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        report.Figure(Name + ".tile_ms", BenchReporter.Median(tiles), "ms");
        report.Figure(Name + ".details_ms", BenchReporter.Median(details), "ms");
        report.Figure(Name + ".tile_kb", CoursePictures.TileWidth * CoursePictures.TileHeight * 4 / 1024.0, "KB");
    }
}
