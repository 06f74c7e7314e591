using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.State;
using RampRush.Level.World;
using RampRush.Level.Driving;

namespace RampRush.Level.Content;

/// <summary>
/// The player's own levels: the files levels/*.json in the data folder, in the level format. They stand outside the
/// career (known by their file, whatever number they carry), each built alone in the world when played, so they never
/// overlap anything; they keep best times but pay nothing and unlock nothing.
/// </summary>
public static class PlayerLevels
{
    public const string FolderName = "levels";

    /// <summary>The number a player's level plays under: it is the only level of its world.</summary>
    public const int PlayNumber = 1;

    // A bad file is told once per process, though the folder is read at start and each time level selection opens.
    private static readonly HashSet<string> Told = new(StringComparer.Ordinal);

    static PlayerLevels() => EngineRuntime.OnProcessReset(() =>
    {
        lock (Told) Told.Clear();
    });

    /// <summary>The levels folder of a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The running game's levels folder.</summary>
    public static string Folder => FolderIn(Application.PersistentDataPath);

    /// <summary>Reads the running game's folder.</summary>
    public static PlayerLevelFolder Load() => Load(Folder);

    /// <summary>
    /// Every good level of <paramref name="folder"/> by file name; a file that cannot be played is logged with the
    /// reason and left out. A missing or empty folder is normal and says nothing.
    /// </summary>
    public static PlayerLevelFolder Load(string folder)
    {
        if (!Directory.Exists(folder)) return PlayerLevelFolder.Empty;
        string[] files;
        try
        {
            // Folders and names in any case too: one named like a level is reported, as in the career's folder.
            files = Directory.GetFileSystemEntries(folder, "*.json", LevelLoader.AnyCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"Player levels folder {folder} cannot be read: {LogText.Clip(e.Message)}");
            return PlayerLevelFolder.Empty;
        }
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<PlayerLevel>();
        var leftOut = new List<(string, string)>();
        foreach (var path in files)
        {
            var reason = LevelLoader.NameFault(Path.GetFileName(path));
            if (reason is null && Read(path, out reason, out var layout) is { } level) levels.Add(new PlayerLevel(path, level, layout));
            else
            {
                var name = Path.GetFileName(path);
                Tell($"Player level file {name} left out: {reason}");
                leftOut.Add((name, reason!));
            }
        }
        return new PlayerLevelFolder(levels, files.Length, leftOut);
    }

    /// <summary>One level file read as a player's level, or null with the reason it cannot be played.</summary>
    public static LevelFile? Read(string path, out string? reason) => Read(path, out reason, out _);

    private static LevelFile? Read(string path, out string? reason, out CourseLayout? layout)
    {
        layout = null;
        if (!ContentJson.TryReadFile(path, out var text, out var unread))
        {
            reason = LogText.Clip(unread, 300);
            return null;
        }
        var level = LevelLoader.Parse(text, out reason, out layout, playerLevel: true);
        if (level is null) reason = LogText.Clip(reason ?? "it cannot be read", 300);
        return level;
    }

    /// <summary>The file being played as a player's level, or null in the career and free drive.</summary>
    public static string? Playing => GameManager.Instance.PlayerLevelFile;

    /// <summary>The key the played level's best times are kept under: its file's name, or "" for a career level.</summary>
    public static string PlayingKey => Playing is { } path ? Path.GetFileName(path) : "";

    /// <summary>Chooses a player's level and car for the next gameplay scene, as the custom page does.</summary>
    public static void Prepare(string path, int car = 1, bool timed = false)
    {
        LevelSession.PrepareCareer(PlayNumber, car, timed);
        GameManager.Instance.PlayerLevelFile = Path.GetFullPath(path);
    }

    private static void Tell(string line)
    {
        lock (Told)
            if (!Told.Add(line)) return;
        Log.Error(line);
    }
}
