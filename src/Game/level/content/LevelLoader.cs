using RampRush.Engine.Core;
using RampRush.Level.World;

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
            var level = Parse(ContentJson.ReadFile(path), out var reason);
            if (level is null) Log.Error($"Tutorial file {Path.GetFileName(path)} left out: {reason}");
            return level;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Tutorial file {Path.GetFileName(path)} left out: {e.Message}");
            return null;
        }
    }

    internal static readonly EnumerationOptions AnyCase = new()
    {
        MatchCasing = MatchCasing.CaseInsensitive,
        MatchType = MatchType.Simple,
        AttributesToSkip = 0,
        IgnoreInaccessible = false,
    };

    /// <summary>Every good level of the folder, ordered by number; a number used twice keeps the first file by name.</summary>
    public static IReadOnlyList<LevelFile> LoadFolder(string? folder = null) => Load(folder).Levels;

    /// <summary>
    /// Loads the folder and says what was left out. Levels keep the numbers in their files: a number missing (its file
    /// left out, or none) is a gap that is reported, and the levels after it stay playable as they are numbered.
    /// </summary>
    public static LevelFolder Load(string? folder = null) => Load(folder, log: true);

    /// <summary>As <see cref="Load(string?)"/> with nothing logged: for a look at one file's place among the others.</summary>
    public static LevelFolder LoadQuietly(string folder) => Load(folder, log: false);

    private static LevelFolder Load(string? folder, bool log)
    {
        folder ??= DefaultFolder;
        var levels = new List<(string Name, LevelFile Level, CourseLayout Layout)>();
        var leftOut = new List<(string, string)>();
        var numbers = new Dictionary<int, string>();
        if (!Directory.Exists(folder))
        {
            if (log) Log.Error("Level folder not found: " + folder);
            return new LevelFolder([], 0, leftOut);
        }
        void LeaveOut(string name, string reason)
        {
            if (log) Log.Error($"Level file {name} left out: {reason}");
            leftOut.Add((name, reason));
        }
        // Folders too, and names in any case: one named like a level is reported, not passed over in silence.
        var files = Directory.GetFileSystemEntries(folder, "*.json", AnyCase);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            if (NameFault(name) is { } misnamed)
            {
                LeaveOut(name, misnamed);
                continue;
            }
            if (!ContentJson.TryReadFile(path, out var text, out var unread))
            {
                LeaveOut(name, unread);
                continue;
            }
            var level = Parse(text, out var reason, out var layout);
            if (level is null || layout is null)
            {
                LeaveOut(name, LogText.Clip(reason ?? "it cannot be read", 300));
                continue;
            }
            if (!numbers.TryAdd(level.Number, name))
            {
                LeaveOut(name, $"level number {level.Number} is taken by {numbers[level.Number]}, which is kept (of two files with one number, the first by name)");
                continue;
            }
            levels.Add((name, level, layout));
        }
        levels.Sort((a, b) => a.Level.Number.CompareTo(b.Level.Number));
        var areas = WorldLoader.Load().StuntAreas.Select(a => (a.Name, Box: CourseSpace.Of(a))).ToList();
        var placed = new List<(string Name, LevelFile Level, (System.Numerics.Vector3, System.Numerics.Vector3) Box, CourseLayout Layout)>();
        foreach (var (name, level, layout) in levels)
        {
            var box = CourseSpace.Of(layout);
            if (placed.Find(p => CourseSpace.Overlap(p.Box, box)) is { Level: { } other })
                LeaveOut(name, $"the course's box overlaps level {other.Number}'s course ({other.Name}): move its origin");
            else if (areas.Find(a => CourseSpace.Overlap(a.Box, box)) is { Name: { } area })
                LeaveOut(name, $"the course's box overlaps the stunt area '{area}': move its origin");
            else
                placed.Add((name, level, box, layout));
        }
        var result = new LevelFolder([.. placed.Select(p => p.Level)], files.Length, leftOut)
        {
            Layouts = placed.ToDictionary(p => p.Level.Number, p => p.Layout),
        };
        if (log)
            foreach (var gap in result.Gaps) Log.Error("Career levels: " + GapText(gap));
        return result;
    }

    /// <summary>Why a file named like a level in another case (".JSON") is not read as one, or null.</summary>
    public static string? NameFault(string name) =>
        name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !name.EndsWith(".json", StringComparison.Ordinal)
            ? $"its name ends in '{Path.GetExtension(name)}': rename it to end in lower-case .json"
            : null;

    /// <summary>What a missing career number means for the levels after it.</summary>
    public static string GapText(int number) =>
        $"there is no level {number.ToString(System.Globalization.CultureInfo.InvariantCulture)} (the levels after it keep their numbers)";

    /// <summary>Parses and checks one level; null with the reason when it cannot be played.</summary>
    public static LevelFile? Parse(string json, out string? reason) => Parse(json, out reason, out _);

    /// <summary>
    /// As <see cref="Parse(string, out string?)"/>, also giving the laid-out course of a good level. A player's level
    /// (<paramref name="playerLevel"/>) stands outside the career's numbers: it takes <see cref="PlayerLevels.PlayNumber"/>.
    /// </summary>
    public static LevelFile? Parse(string json, out string? reason, out CourseLayout? layout, bool playerLevel = false)
    {
        layout = null;
        var level = ContentJson.Parse<LevelFile>(json, out reason);
        if (level is null) return null;
        if (playerLevel) level = level with { Number = PlayerLevels.PlayNumber };
        reason = LevelValidator.Validate(level, out layout);
        if (reason is null) return level;
        reason = WithLine(json, reason);
        return null;
    }

    // A rule broken by one piece or objective points at the line it starts on, so the author finds it in the file.
    private static string WithLine(string json, string reason)
    {
        var m = System.Text.RegularExpressions.Regex.Match(reason, @"^(piece|objective) (\d+)");
        if (!m.Success) return reason;
        var list = m.Groups[1].Value == "piece" ? "track" : "objectives";
        var line = ContentErrors.EntryLine(json, list, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) - 1);
        return line is null ? reason : $"line {line}, {reason}";
    }
}
