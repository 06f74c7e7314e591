using RampRush.Engine.Core;

namespace RampRush.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration on the desktop. A fetch reads remote-config.json from the data folder (or the file the
/// "RemoteConfigPath" setting names); a missing or malformed file is an unsuccessful fetch. Activation makes the
/// fetched values the ones <see cref="GetValue"/> reads. While an update listener is registered, a change of the file
/// is delivered as a configuration update naming the changed parameters. Every completion arrives on the main thread.
/// </summary>
public sealed class FirebaseRemoteConfig
{
    /// <summary>The file read when the setting names none, in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>Stored setting: another file to read (absolute, or relative to the data folder).</summary>
    public const string PathSetting = "RemoteConfigPath";

    /// <summary>Seconds of real time between two looks at the file while someone listens for updates.</summary>
    public const double WatchInterval = 1.0;

    private static FirebaseRemoteConfig? _default;

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, string> _active = new();
    private List<KeyValuePair<string, string>> _fetched = new();
    private bool _hasFetched;
    private EventHandler<ConfigUpdateEventArgs>? _listeners;
    private FileStamp _seen;
    private FileStamp _fetchedFrom;
    private double _nextLook;

    static FirebaseRemoteConfig() => EngineRuntime.OnProcessReset(() => _default = null);

    private FirebaseRemoteConfig(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddUpdateSystem(new Watch(this));
    }

    /// <summary>The service of the running game, made on first use.</summary>
    public static FirebaseRemoteConfig DefaultInstance => _default ??= new FirebaseRemoteConfig(EngineRuntime.Current);

    /// <summary>The last fetch's outcome and time; <see cref="LastFetchStatus.Pending"/> before the first.</summary>
    public ConfigInfo Info { get; private set; } = new(LastFetchStatus.Pending, DateTime.MinValue);

    /// <summary>The file a fetch reads now.</summary>
    public string FilePath
    {
        get
        {
            var folder = _runtime.Platform.DataFolder;
            var setting = _runtime.Settings.GetString(PathSetting).Trim();
            if (setting.Length == 0) return Path.Combine(folder, FileName);
            try
            {
                return Path.GetFullPath(setting, folder);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Log.Warning($"Remote config: the {PathSetting} setting is not a usable path ({e.Message}); reading {FileName}");
                return Path.Combine(folder, FileName);
            }
        }
    }

    /// <summary>A file is there to fetch: without one nothing is published and the app keeps its own values.</summary>
    public bool IsPublished => FileStamp.Of(FilePath).Exists;

    /// <summary>The file appeared, changed or went away since the last fetch, so a fetch now could end otherwise.</summary>
    public bool HasChangedSinceFetch => FileStamp.Of(FilePath) != _fetchedFrom;

    /// <summary>Names of the active parameters.</summary>
    public IReadOnlyCollection<string> Keys => _active.Keys;

    /// <summary>Called when the file changes while the game runs; the first listener starts the watch.</summary>
    public event EventHandler<ConfigUpdateEventArgs> OnConfigUpdateListener
    {
        add
        {
            if (_listeners is null) _seen = FileStamp.Of(FilePath);
            _listeners += value;
        }
        remove => _listeners -= value;
    }

    /// <summary>Fetches the values; a successful fetch younger than <paramref name="cacheExpiration"/> is not repeated.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = _runtime.Clock.Now;
        if (_hasFetched && Info.LastFetchStatus == LastFetchStatus.Success && now - Info.FetchTime < cacheExpiration) return Task.CompletedTask;
        var path = FilePath;
        _seen = _fetchedFrom = FileStamp.Of(path);
        var values = RemoteConfigFile.Read(path, out var reason);
        if (values is null)
        {
            // Nothing published is no fault: the caller says so in its own words.
            if (_fetchedFrom.Exists) Log.Warning("Remote config: fetch failed, " + reason);
            Info = new ConfigInfo(LastFetchStatus.Failure, now);
            return Task.CompletedTask;
        }
        _fetched = values;
        _hasFetched = true;
        Info = new ConfigInfo(LastFetchStatus.Success, now);
        return Task.CompletedTask;
    }

    /// <summary>Makes the fetched values active; true when that changed any value.</summary>
    public Task<bool> ActivateAsync()
    {
        if (!_hasFetched) return Task.FromResult(false);
        var changed = _fetched.Count != _active.Count;
        foreach (var (key, value) in _fetched)
            if (!_active.TryGetValue(key, out var old) || old != value) changed = true;
        _active.Clear();
        foreach (var (key, value) in _fetched) _active[key] = value;
        return Task.FromResult(changed);
    }

    /// <summary>The active value of a parameter; a missing one reads false and 0.</summary>
    public ConfigValue GetValue(string key) => new(_active.TryGetValue(key, out var value) ? value : null);

    private void Look()
    {
        if (_listeners is null || _runtime.Clock.RealTime < _nextLook) return;
        _nextLook = _runtime.Clock.RealTime + WatchInterval;
        var path = FilePath;
        var stamp = FileStamp.Of(path);
        if (stamp == _seen) return;
        _seen = stamp;
        // A file taken away is not an update: the last values stay.
        if (!stamp.Exists) return;
        var values = RemoteConfigFile.Read(path, out var reason);
        if (values is null)
        {
            Log.Warning("Remote config: update ignored, " + reason);
            _listeners?.Invoke(this, new ConfigUpdateEventArgs([], RemoteConfigError.ConfigUpdateMessageInvalid));
            return;
        }
        var changed = Changes(_hasFetched ? _fetched : [], values);
        if (changed.Count == 0) return;
        _fetched = values;
        _hasFetched = true;
        Info = new ConfigInfo(LastFetchStatus.Success, _runtime.Clock.Now);
        _listeners?.Invoke(this, new ConfigUpdateEventArgs(changed));
    }

    /// <summary>Parameters added or changed, in the new file's order, then those removed.</summary>
    private static List<string> Changes(List<KeyValuePair<string, string>> before, List<KeyValuePair<string, string>> after)
    {
        var old = new Dictionary<string, string>();
        foreach (var (key, value) in before) old[key] = value;
        var changed = new List<string>();
        var present = new HashSet<string>();
        foreach (var (key, value) in after)
        {
            present.Add(key);
            if (!old.TryGetValue(key, out var was) || was != value) changed.Add(key);
        }
        foreach (var (key, _) in before)
            if (!present.Contains(key)) changed.Add(key);
        return changed;
    }

    private readonly record struct FileStamp(bool Exists, DateTime Written, long Length)
    {
        public static FileStamp Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new FileStamp(true, info.LastWriteTimeUtc, info.Length) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return default;
            }
        }
    }

    private sealed class Watch(FirebaseRemoteConfig config) : IUpdateSystem
    {
        public void Update() => config.Look();
    }
}
