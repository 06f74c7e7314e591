namespace RampRush.Level.Content;

/// <summary>
/// The level and world files a world is built from, read and checked together: pure data, so a background load reads
/// them on a worker thread while the loading bar keeps moving.
/// </summary>
public sealed record WorldFiles(IReadOnlyList<LevelFile> Levels, WorldFile World)
{
    public static WorldFiles Read() => new(LevelLoader.LoadFolder(), WorldLoader.Load());
}
