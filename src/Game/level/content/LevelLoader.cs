using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>
/// Reads content/levels/*.json. A file that does not parse, breaks a rule of the format or lays out an impossible
/// course is logged with its name and the reason and left out; the other levels load.
/// </summary>
public static class LevelLoader
{
    public static string DefaultFolder => Path.Combine(ContentJson.ContentFolder, "levels");

    /// <summary>Every good level of the folder, ordered by number; a number used twice keeps the first file by name.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string? folder = null) => Load(folder).Levels;

    /// <summary>
    /// Loads the folder and says what was left out. Numbers run 1, 2, 3 without gaps, because progress counts levels:
    /// a level past a missing number is left out, naming the number it misses.
    /// </summary>
    public static LevelFolder Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var levels = new List<(string Name, LevelFile Level)>();
        var leftOut = new List<(string, string)>();
        if (!Directory.Exists(folder))
        {
            Log.Error("Level folder not found: " + folder);
            return new LevelFolder([], 0, leftOut);
        }
        void LeaveOut(string name, string reason)
        {
            Log.Error($"Level file {name} left out: {reason}");
            leftOut.Add((name, reason));
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LeaveOut(name, e.Message);
                continue;
            }
            var level = Parse(text, out var reason);
            if (level is null)
            {
                LeaveOut(name, reason ?? "it cannot be read");
                continue;
            }
            if (levels.Exists(l => l.Level.Number == level.Number))
            {
                LeaveOut(name, $"level number {level.Number} is used by another file");
                continue;
            }
            levels.Add((name, level));
        }
        levels.Sort((a, b) => a.Level.Number.CompareTo(b.Level.Number));
        var kept = new List<LevelFile>();
        foreach (var (name, level) in levels)
        {
            var expected = kept.Count + 1;
            if (level.Number == expected) kept.Add(level);
            else LeaveOut(name, $"level number {level.Number} leaves a gap: there is no level {expected}");
        }
        return new LevelFolder(kept, files.Length, leftOut);
    }

    /// <summary>Parses and checks one level; null with the reason when it cannot be played.</summary>
    public static LevelFile? Parse(string json, out string? reason)
    {
        var level = ContentJson.Parse<LevelFile>(json, out reason);
        if (level is null) return null;
        reason = LevelValidator.Validate(level);
        return reason is null ? level : null;
    }
}
