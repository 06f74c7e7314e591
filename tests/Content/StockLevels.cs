using RampRush.Level.Content;

namespace RampRush.Tests.Content;

/// <summary>
/// The first six career levels, for a test that puts a file of its own beside career levels: the set and its numbers
/// stay the same however long the career grows.
/// </summary>
internal static class StockLevels
{
    public const int Count = 6;

    public static void CopyTo(string folder)
    {
        foreach (var path in Directory.GetFiles(LevelLoader.DefaultFolder, "*.json"))
            if (int.TryParse(Path.GetFileName(path)[..2], out var number) && number <= Count)
                File.Copy(path, Path.Combine(folder, Path.GetFileName(path)));
    }
}
