using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Tests.Content;

/// <summary>The shipped career as tests meet it while it grows: a fixed set of its levels, and its gap reports.</summary>
internal static class StockLevels
{
    private const int Count = 6;

    /// <summary>
    /// Copies the first six career levels, for a test that puts a file of its own beside career levels: the set and its
    /// numbers stay the same however long the career grows.
    /// </summary>
    public static void CopyTo(string folder)
    {
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json"))
            if (int.TryParse(Path.GetFileName(path)[..2], out var number) && number <= Count)
                File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
    }

    /// <summary>
    /// An error line that is the loader's report of a career number no file holds: expected while the career's numbers
    /// are being filled, and validate-levels fails on it anyway.
    /// </summary>
    public static bool IsGapReport(LogLine line) => line.Text.StartsWith("Career levels: there is no level ", StringComparison.Ordinal);
}
