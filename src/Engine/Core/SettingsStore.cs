using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RampRush.Engine.Core;

/// <summary>
/// Integers, floats and texts by key in one JSON file, written atomically. The file is read for what it holds (comments
/// and trailing commas allowed; a damaged file up to its first fault); one that was not read whole is held, never
/// written over, until the player changes a setting, and a dated copy of it is kept before that first write.
/// </summary>
public sealed class SettingsStore
{
    private static readonly JsonReaderOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly LogHub _log;
    private bool _loaded;
    private bool _dirty;
    private bool _failing;
    private Hold _hold;

    private enum Hold
    {
        /// <summary>The file was read whole (or is missing): writes go ahead.</summary>
        None,

        /// <summary>Read in part: left as it is until the player changes a setting.</summary>
        UntilChange,

        /// <summary>Read in part, and the player changed a setting: the next write keeps a dated copy first.</summary>
        CopyThenWrite,

        /// <summary>Not opened at all (a folder in its place, its permissions): left as it is for the run.</summary>
        ForTheRun,
    }

    /// <summary>A settings file larger than this (bytes) is refused as unreadable.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public SettingsStore(string path, LogHub log)
    {
        _path = path;
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>
    /// A number with a fraction is cut towards zero (2.9 gives 2, -2.9 gives -2). One outside the
    /// int range, such as 3000000000, gives the fallback, as does a text or boolean.
    /// </summary>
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
    /// <summary>
    /// JSON has no number for NaN or infinity, so these are stored as 0.
    /// </summary>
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
        if (_values.Remove(key)) (_dirty, _failing) = (true, false);
    }

    public void DeleteAll()
    {
        Load();
        _values.Clear();
        (_dirty, _failing) = (true, false);
    }

    /// <summary>
    /// A setting the player chose (not one the game filled in): a file held because it was read only in part gives
    /// way at the next write, after a dated copy of it is kept.
    /// </summary>
    public void PlayerChanged()
    {
        Load();
        if (_hold == Hold.UntilChange) _hold = Hold.CopyThenWrite;
    }

    /// <summary>True while the file is left as it is and changes live in memory only.</summary>
    public bool IsFileHeld
    {
        get
        {
            Load();
            return _hold is Hold.UntilChange or Hold.ForTheRun;
        }
    }

    /// <summary>Writes pending changes now (also after an earlier write failed).</summary>
    public void Flush()
    {
        if (!_dirty || IsFileHeld) return;
        if (_hold == Hold.CopyThenWrite)
        {
            var copy = File.Exists(_path) ? DatedCopies.Keep(_path) : "";
            if (copy is null)
            {
                // Without its copy the write would drop what could not be read: the file stays held.
                _hold = Hold.ForTheRun;
                _log.Write(LogLevel.Warning, $"Stored settings file {_path} is left as it is (no copy of it could be kept); settings changed this run are kept in memory only");
                return;
            }
            _hold = Hold.None;
            if (copy.Length > 0) _log.Write(LogLevel.Info, $"The settings file that could not be read whole was kept as {copy}");
        }
        var obj = new JsonObject();
        foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal)) obj[kv.Key] = kv.Value.DeepClone();
        try
        {
            AtomicFile.WriteAllText(_path, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
            if (_failing) _log.Write(LogLevel.Info, "Stored settings saved again to " + _path);
            _failing = false;
            PendingWrites.Remove(this);
            PendingWrites.RetryAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next change, the next save of any stored file and on quit, not every frame.
            _failing = true;
            PendingWrites.Add(this, () =>
            {
                Flush();
                return !_failing;
            });
            _log.Write(LogLevel.Error, $"Stored settings could not be written to {_path}: {LogText.Clip(e.Message)}; they are kept in memory and written with the next change");
        }
    }

    internal void FlushIfDirty()
    {
        if (_dirty && !_failing) Flush();
    }

    private void Set(string key, JsonValue value)
    {
        Load();
        // Kept in the form a reload gives, so reads (an int read as a float, say) answer the same before and after a restart.
        _values[key] = (JsonValue)JsonNode.Parse(value.ToJsonString())!;
        _dirty = true;
        _failing = false;
    }

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        string? problem;
        try
        {
            problem = Read(DataFile.ReadAllText(_path, MaxFileBytes));
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.Missing)
        {
            return;
        }
        catch (DataFileException e) when (e.Fault == DataFileFault.TooLarge)
        {
            problem = e.Message;
        }
        catch (DataFileException e)
        {
            _hold = Hold.ForTheRun;
            _log.Write(LogLevel.Warning, $"Stored settings file {_path} is unreadable ({e.Message}); it is left as it is and settings are kept in memory only this run");
            return;
        }
        if (problem is null) return;
        _hold = Hold.UntilChange;
        _log.Write(LogLevel.Warning,
            $"Stored settings file {_path} could not be read whole ({problem}); {_values.Count} settings were read from it, and it is left as it is until a setting is changed (a dated copy then keeps its text)");
    }

    /// <summary>
    /// Takes every top-level entry that decodes to a text, number or boolean, up to the first fault; null when all of
    /// the file was good, else that fault. Every key and value is decoded here, so nothing bad surfaces on a later read.
    /// </summary>
    private string? Read(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), Lenient);
        string? problem = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the top level is not an object";
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key;
                try
                {
                    key = reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    key = null;
                    problem ??= "a key is not valid text";
                }
                reader.Read();
                var element = JsonElement.ParseValue(ref reader);
                if (key is null) continue;
                if (!seen.Add(key)) problem ??= $"the key \"{LogText.Clip(key)}\" is written twice; the last one is kept";
                if (Decode(element) is { } value) _values[key] = value;
                else if (element.ValueKind is not (JsonValueKind.Null or JsonValueKind.Object or JsonValueKind.Array))
                    problem ??= $"the value of \"{LogText.Clip(key)}\" is not valid text";
            }
            // Anything after the closing brace is a fault too.
            reader.Read();
        }
        catch (JsonException e)
        {
            return LogText.Clip(e.Message);
        }
        return problem;
    }

    /// <summary>
    /// A number is cloned because its element belongs to the document that Read disposes on return.
    /// GetString throws InvalidOperationException on an escape that forms no valid text, which
    /// becomes null here and costs only that entry.
    /// </summary>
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
