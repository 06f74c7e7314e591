using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.State;

/// <summary>
/// Saves and loads <see cref="SaveData.Instance"/> as SavedGame.json, guarded by a SHA-256 digest over a reduced
/// copy of the record (the remove-ads flag, level, coins and the daily-reward calendar).
/// </summary>
public static class ZPK_SaveLoad
{
    public const string FileName = "SavedGame.json";
    public const string ModificationWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>A save file larger than this (bytes) is refused as unreadable: real saves are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    static ZPK_SaveLoad() => EngineRuntime.OnProcessReset(() => (_loaded, _held, _failing) = (false, false, false));

    private static bool _loaded;
    private static bool _held;
    private static bool _failing;

    /// <summary>A load has completed in this process, so a save writes the record loaded (or reset), never a blank one.</summary>
    public static bool IsLoaded => _loaded;

    /// <summary>The file could not be opened this run (permissions, a lock, a folder in its place); it is left as it is.</summary>
    public static bool IsFileHeld => _held;

    /// <summary>The last save reached the file (false while it is held or its writes fail).</summary>
    public static bool IsSaveWritten => _loaded && !_held && !_failing;

    /// <summary>Stores the digest in the record, then replaces the file with the whole record.</summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        data.hashOfSaveData = HashGenerator(SaveObjectJSON());
        var path = GetSavePath();
        if (!_loaded)
        {
            Log.Warning($"Progress not saved to {path}: the save file has not been loaded yet");
            return;
        }
        if (_held)
        {
            Log.Warning($"Progress kept in memory only: the save file {path} could not be opened, so it is not written over");
            return;
        }
        try
        {
            // Temporary file then rename: a crash or kill mid-save leaves the old file or the new one, never a torn one.
            AtomicFile.WriteAllText(path, StableJson.Serialize(data, SaveRecordsJson.Stable));
            if (_failing) Log.Info("Game saved again to " + path);
            _failing = false;
            PendingWrites.RetryAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing = true;
            Log.Error($"Game could not be saved to {path}: {LogText.Clip(e.Message)}; progress is kept in memory and saved with the next save");
        }
    }

    /// <summary>The reduced record the digest covers; every other member holds its creation default.</summary>
    public static SaveData SaveObjectCreator()
    {
        var live = SaveData.Instance;
        return new SaveData(live.RemoveAds, live.Level, live.Gold, live.dailyRewardsData);
    }

    /// <summary>Exactly the text that is digested.</summary>
    public static string SaveObjectJSON() => StableJson.Serialize(SaveObjectCreator(), SaveRecordsJson.Stable);

    /// <summary>SHA-256 of the UTF-8 text as 64 lower-case hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>
    /// Loads the file into the record; a new game writes the file, a modified or unreadable one resets progress (a dated
    /// copy of it is kept), and one that cannot be opened is left alone while the game plays on in memory.
    /// </summary>
    public static void LoadProgress()
    {
        _loaded = _held = false;
        var path = GetSavePath();
        string? text;
        try
        {
            text = DataFile.ReadAllText(path, MaxFileBytes);
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            Log.Info("New Game Creation Successful --> " + path);
            _loaded = true;
            SaveProgress();
            return;
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.TooLarge)
        {
            Log.Error($"Save file {path} could not be read: {e.Message}");
            text = null;
        }
        catch (DataFileException e)
        {
            Hold(path, e.Message);
            return;
        }
        if (text is null || !TryLoad(path, text))
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            _loaded = true;
            SaveProgress();
            Log.Warning(ModificationWarning);
        }
        else
        {
            _loaded = true;
            ReportLockedCars(SaveData.Instance.Player_Unlocked);
        }
        Log.Info("Game Load Successful --> " + path);
    }

    /// <summary>Deletes the save file, keeping a dated copy of it beside (the newest few are kept).</summary>
    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (!File.Exists(path)) return;
            if (DatedCopies.Keep(path) is { } copy) Log.Info($"The replaced save file was kept as {copy}");
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be deleted: {LogText.Clip(e.Message)}");
        }
    }

    public static string GetSavePath() => Path.Combine(Application.PersistentDataPath, FileName);

    private static void Hold(string path, string reason)
    {
        _loaded = _held = true;
        Log.Warning($"Save file {path} cannot be opened ({reason}); it is left as it is and this run's progress is kept in memory only");
    }

    /// <summary>True when the text fits the record and its digest matches.</summary>
    private static bool TryLoad(string path, string text)
    {
        var data = SaveData.Instance;
        try
        {
            StableJson.Overlay(text, data, SaveRecordsJson.Stable);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Not JSON, or a member of the wrong type: handled like a modified file.
            Log.Error($"Save file {path} could not be read: {LogText.Clip(e.Message)}");
            return false;
        }
        FillNullMembers(data);
        return string.Equals(HashGenerator(SaveObjectJSON()), data.hashOfSaveData, StringComparison.Ordinal);
    }

    /// <summary>The unlocked-car list is not guarded, so a hand edit that drops cars is loaded; it is at least logged.</summary>
    private static void ReportLockedCars(bool[] unlocked)
    {
        var cars = SaveData.CreateUnlockedPlayers().Length;
        if (unlocked.Length < cars)
            Log.Warning($"Save file lists {unlocked.Length} of {cars} cars as unlocked or locked; the missing ones read as locked");
    }

    /// <summary>A member written as null would crash its readers later; it takes its creation default instead.</summary>
    private static void FillNullMembers(SaveData data)
    {
        if (data.Player_Unlocked is null) Log.Warning("Save file has no unlocked-car list (null); every car but the first reads as locked");
        data.Player_Watched_video ??= new int[5];
        data.Player_Unlocked ??= SaveData.CreateUnlockedPlayers();
        data.dailyRewardsData ??= new ZPK_DailyRewardsSaveableData();
    }
}
