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
    private bool _keepCopy;

    /// <summary>A settings file larger than this (bytes) is refused as unreadable.</summary>
    public const int MaxFileBytes = 1024 * 1024;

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
        if (_keepCopy)
        {
            // The file that was read badly is kept beside it before the rewrite drops what could not be read.
            _keepCopy = false;
            if (DatedCopies.Keep(_path) is { } copy) _log.Write(LogLevel.Info, $"The unreadable settings file was kept as {copy}");
        }
        var obj = new JsonObject();
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal)) obj[kv.Key] = kv.Value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Error, $"Stored settings could not be written to {_path}: {LogText.Clip(e.Message)}");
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
        string text;
        try
        {
            text = DataFile.ReadAllText(_path, MaxFileBytes);
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            return;
        }
        catch (DataFileException e)
        {
            Unreadable(e.Message);
            return;
        }
        var problem = Read(text);
        if (problem is null) return;
        _keepCopy = true;
        if (_values.Count == 0) Unreadable(problem);
        else _log.Write(LogLevel.Warning, $"Stored settings file {_path}: {problem}; the other {_values.Count} settings are kept");
    }

    private void Unreadable(string reason)
    {
        _values.Clear();
        _keepCopy = true;
        _log.Write(LogLevel.Warning, $"Stored settings file {_path} is unreadable ({reason}); starting with empty settings");
    }

    /// <summary>
    /// Takes every entry that decodes to a text, number or boolean; null when all of the file was good, else the
    /// first problem. Every key and value is decoded here, so nothing bad is left to surface on a later read.
    /// </summary>
    private string? Read(string text)
    {
        string? problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                string key;
                try
                {
                    key = prop.Name;
                }
                catch (InvalidOperationException)
                {
                    problem ??= "a key is not valid text";
                    continue;
                }
                if (!seen.Add(key)) problem ??= $"the key \"{LogText.Clip(key)}\" is written twice; the last one is kept";
                if (Decode(prop.Value) is { } value) _values[key] = value;
                else if (prop.Value.ValueKind is not (JsonValueKind.Null or JsonValueKind.Object or JsonValueKind.Array))
                    problem ??= $"the value of \"{LogText.Clip(key)}\" is not valid text";
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            return LogText.Clip(e.Message);
        }
        return problem;
    }

    private static JsonValue? Decode(JsonElement element)
    {
        try
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => JsonValue.Create(element.GetString()!),
                JsonValueKind.Number => JsonValue.Create(element.Clone()),
                JsonValueKind.True => JsonValue.Create(true),
                JsonValueKind.False => JsonValue.Create(false),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
