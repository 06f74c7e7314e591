using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>What loading the level folder gave: the good levels by number, and each file left out with the reason.</summary>
public sealed record LevelFolder(IReadOnlyList<LevelFile> Levels, int Files, IReadOnlyList<(string File, string Reason)> LeftOut)
{
    /// <summary>The laid-out course of each level, by number (empty where the folder was not laid out).</summary>
    public IReadOnlyDictionary<int, CourseLayout> Layouts { get; init; } = new Dictionary<int, CourseLayout>();

    /// <summary>Levels by their number, or null.</summary>
    public LevelFile? Find(int number) => Levels.FirstOrDefault(l => l.Number == number);

    /// <summary>The career numbers missing below the highest that loaded.</summary>
    public IReadOnlyList<int> Gaps => CareerNumbers.Gaps([.. Levels.Select(l => l.Number)]);
}
