/*
 * Passes each call straight to the settings store of the current engine runtime and keeps no
 * values of its own, so callers need no reference to the store.
 */
namespace RampRush.Engine.Core;

/// <summary>Static access to the running stored settings (persistent key-value preferences).</summary>
public static class StoredSettings
{
    /// <summary>
    /// Looked up again on each call, never cached: once EngineRuntime.Current changes, the next
    /// call reaches the new runtime's store.
    /// </summary>
    private static SettingsStore S => EngineRuntime.Current.Settings;

    /// <summary>
    /// GetInt(key) alone hands the store a fallback of 0.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static float GetFloat(string key, float fallback = 0f) => S.GetFloat(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Flush() => S.Flush();

    /// <summary>Marks a change the player made (see <see cref="SettingsStore.PlayerChanged"/>).</summary>
    public static void PlayerChanged() => S.PlayerChanged();
}
