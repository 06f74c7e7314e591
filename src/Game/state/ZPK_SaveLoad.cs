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

    /// <summary>Stores the digest in the record, then replaces the file with the whole record.</summary>
    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        data.hashOfSaveData = HashGenerator(SaveObjectJSON());
        var path = GetSavePath();
        try
        {
            // Temporary file then rename: a crash or kill mid-save leaves the old file or the new one, never a torn one.
            AtomicFile.WriteAllText(path, StableJson.Serialize(data));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Game could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>The reduced record the digest covers; every other member holds its creation default.</summary>
    public static SaveData SaveObjectCreator()
    {
        var live = SaveData.Instance;
        return new SaveData(live.RemoveAds, live.Level, live.Gold, live.dailyRewardsData);
    }

    /// <summary>Exactly the text that is digested.</summary>
    public static string SaveObjectJSON() => StableJson.Serialize(SaveObjectCreator());

    /// <summary>SHA-256 of the UTF-8 text as 64 lower-case hexadecimal digits.</summary>
    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>Loads the file into the record; a new game writes the file, a modified or unreadable one resets progress.</summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }
        if (!TryLoad(path))
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            SaveProgress();
            Log.Warning(ModificationWarning);
        }
        Log.Info("Game Load Successful --> " + path);
    }

    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be deleted: {e.Message}");
        }
    }

    public static string GetSavePath() => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>True when the file was read, fits the record and its digest matches.</summary>
    private static bool TryLoad(string path)
    {
        var data = SaveData.Instance;
        try
        {
            StableJson.Overlay(File.ReadAllText(path), data);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Unreadable, not JSON, or a member of the wrong type: handled like a modified file.
            Log.Error($"Save file {path} could not be read: {e.Message}");
            return false;
        }
        FillNullMembers(data);
        return string.Equals(HashGenerator(SaveObjectJSON()), data.hashOfSaveData, StringComparison.Ordinal);
    }

    /// <summary>A member written as null would crash its readers later; it takes its creation default instead.</summary>
    private static void FillNullMembers(SaveData data)
    {
        data.Player_Watched_video ??= new int[5];
        data.Player_Unlocked ??= SaveData.CreateUnlockedPlayers();
        data.dailyRewardsData ??= new ZPK_DailyRewardsSaveableData();
    }
}
