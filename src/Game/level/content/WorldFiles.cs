using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>
/// The level and world files a world is built from, read and checked together: pure data, so a background load reads
/// them on a worker thread while the loading bar keeps moving.
/// </summary>
public sealed record WorldFiles(IReadOnlyList<LevelFile> Levels, WorldFile World)
{
    public static WorldFiles Read() => new(ReadLevels(), WorldLoader.Load());

    // A player's level is the only level of its world, so it never overlaps anything.
    private static IReadOnlyList<LevelFile> ReadLevels()
    {
        if (PlayerLevels.Playing is not { } path) return LevelLoader.LoadFolder();
        if (PlayerLevels.Read(path, out var reason) is { } level) return [level];
        Log.Error($"Player level file {Path.GetFileName(path)} cannot be played: {reason}");
        return [];
    }
}
