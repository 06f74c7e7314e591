using System.Text.Json;
using System.Text.Json.Nodes;

namespace RampRush.Engine.Core;

/// <summary>Integers, floats and texts by key in one JSON file, written atomically; a corrupt file reads as empty.</summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly LogHub _log;
    private bool _loaded;
    private bool _dirty;

    public SettingsStore(string path, LogHub log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    public int GetInt(string key, int fallback = 0)
    {
        Load();
        if (_values.TryGetValue(key, out var v))
        {
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out double d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        }
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        Load();
        return _values.TryGetValue(key, out var v) && v.TryGetValue(out double d) ? (float)d : fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        Load();
        return _values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;
    }

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(float.IsFinite(value) ? value : 0f));
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

    public bool HasKey(string key)
    {
        Load();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        Load();
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        Load();
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes pending changes now.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        var obj = new JsonObject();
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal)) obj[kv.Key] = kv.Value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Stored settings could not be written to {_path}: {e.Message}");
        }
    }

    internal void FlushIfDirty()
    {
        if (_dirty) Flush();
    }

    private void Set(string key, JsonValue value)
    {
        Load();
        // Kept in the form a reload gives, so reads (an int read as a float, say) answer the same before and after a restart.
        _values[key] = (JsonValue)JsonNode.Parse(value.ToJsonString())!;
        _dirty = true;
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (!File.Exists(_path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path));
            if (node is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var kv in obj)
                if (kv.Value is JsonValue v) _values[kv.Key] = (JsonValue)v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            _log.Write(LogLevel.Warning, $"Stored settings file {_path} is unreadable ({e.Message}); starting with empty settings");
        }
    }
}
