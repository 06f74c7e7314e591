using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>
/// Reads content/levels/*.json. A file that does not parse, breaks a rule of the format or lays out an impossible
/// course is logged with its name and the reason and left out; the other levels load.
/// </summary>
public static class LevelLoader
{
    public static string DefaultFolder => Path.Combine(ContentJson.ContentFolder, "levels");

    /// <summary>The tutorial's course, kept out of the levels folder so the career stays as it is.</summary>
    public static string TutorialFile => Path.Combine(ContentJson.ContentFolder, "tutorial", "tutorial.json");

    /// <summary>The tutorial level, or null (logged) when its file is missing or broken.</summary>
    public static LevelFile? LoadTutorial(string? path = null)
    {
        path ??= TutorialFile;
        try
        {
            var level = Parse(File.ReadAllText(path), out var reason);
            if (level is null) Log.Error($"Tutorial file {Path.GetFileName(path)} left out: {reason}");
            return level;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tutorial file {Path.GetFileName(path)} left out: {e.Message}");
            return null;
        }
    }

    /// <summary>Every good level of the folder, ordered by number; a number used twice keeps the first file by name.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string? folder = null)
    {
        folder ??= DefaultFolder;
        var levels = new List<LevelFile>();
        if (!Directory.Exists(folder))
        {
            Log.Error("Level folder not found: " + folder);
            return levels;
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
                Log.Error($"Level file {name} left out: {e.Message}");
                continue;
            }
            var level = Parse(text, out var reason);
            if (level is null)
            {
                Log.Error($"Level file {name} left out: {LogText.Clip(reason, 300)}");
                continue;
            }
            if (levels.Exists(l => l.Number == level.Number))
            {
                Log.Error($"Level file {name} left out: level number {level.Number} is used by another file");
                continue;
            }
            levels.Add(level);
        }
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        return levels;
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
