using RampRush.Engine.Core;
using RampRush.Level.Content;

namespace RampRush.Tests.Content;

/// <summary>The shipped career as tests meet it while it grows: its levels, a fixed six of them, and its gap reports.</summary>
internal static class ShippedCareer
{
    private const int StockCount = 6;

    /// <summary>The career levels that load from the content folder, in the order of their numbers.</summary>
    public static IReadOnlyList<LevelFile> Levels => LevelLoader.LoadQuietly(LevelLoader.DefaultFolder).Levels;

    /// <summary>Every career level's number, for a theory over the whole career as it stands.</summary>
    public static TheoryData<int> Numbers
    {
        get
        {
            var numbers = new TheoryData<int>();
            foreach (var level in Levels) numbers.Add(level.Number);
            return numbers;
        }
    }

    /// <summary>
    /// Copies the first six career levels, for a test that puts a file of its own beside career levels: the set and its
    /// numbers stay the same however long the career grows.
    /// </summary>
    public static void CopyStockTo(string folder)
    {
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json"))
            if (int.TryParse(Path.GetFileName(path)[..2], out var number) && number <= StockCount)
                File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
    }

    /// <summary>
    /// An error line that is the loader's report of a career number no file holds: expected while the career's numbers
    /// are being filled, and validate-levels fails on it anyway.
    /// </summary>
    public static bool IsGapReport(LogLine line) => line.Text.StartsWith("Career levels: there is no level ", StringComparison.Ordinal);
}
