namespace RampRush.Engine.Core;

/// <summary>Scenes registered by name and build index with their builders; loads switch at the end of the frame.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes before it may switch, so progress is seen moving.</summary>
    private const int BackgroundLoadFrames = 6;

    private readonly List<(string Name, Action<Scene> Builder)> _scenes = new();
    private readonly EngineRuntime _runtime;
    private string? _pendingName;
    private SceneLoadOperation? _background;
    private int _backgroundFrames;

    internal SceneManager(EngineRuntime runtime) => _runtime = runtime;

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => _scenes.Count;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Registers a scene; its build index is its registration order.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        var existing = _scenes.FindIndex(s => s.Name == name);
        if (existing >= 0) _scenes[existing] = (name, builder);
        else _scenes.Add((name, builder));
    }

    public bool IsRegistered(string name) => _scenes.Exists(s => s.Name == name);

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string? NameOf(int index) => index >= 0 && index < _scenes.Count ? _scenes[index].Name : null;

    /// <summary>Loads a scene at the end of this frame; an unknown name is logged and nothing else happens.</summary>
    public void LoadScene(string name)
    {
        if (!CheckRegistered(name)) return;
        _pendingName = name;
    }

    public void LoadScene(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return;
        }
        LoadScene(name);
    }

    /// <summary>Loads a scene over several frames; returns null when the name is unknown.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckRegistered(name)) return null;
        _background = new SceneLoadOperation(name);
        _backgroundFrames = 0;
        return _background;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is not null) return LoadSceneAsync(name);
        Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
        return null;
    }

    /// <summary>Builds a scene at once, replacing the current one (hosts and tests).</summary>
    public void LoadNow(string name)
    {
        if (!CheckRegistered(name)) return;
        _pendingName = null;
        Switch(name);
    }

    private bool CheckRegistered(string name)
    {
        if (IsRegistered(name)) return true;
        Log.Error($"Scene '{name}' couldn't be loaded because it is not registered");
        return false;
    }

    internal void EndOfFrame()
    {
        if (_background is { } op)
        {
            _backgroundFrames++;
            op.Progress = Math.Min(0.9f, 0.9f * _backgroundFrames / BackgroundLoadFrames);
            if (_backgroundFrames >= BackgroundLoadFrames && op.AllowSceneActivation)
            {
                _background = null;
                Switch(op.SceneName);
                op.Complete();
                return;
            }
        }
        if (_pendingName is { } name)
        {
            _pendingName = null;
            _background = null;
            Switch(name);
        }
    }

    private void Switch(string name)
    {
        var index = IndexOf(name);
        _runtime.World.UnloadScene();
        _runtime.Input.ConsumePresses();
        var scene = new Scene(name, index);
        ActiveScene = scene;
        Log.Info($"Loading scene {name}");
        _runtime.World.Build(scene, _scenes[index].Builder);
        SceneLoaded?.Invoke(scene);
    }
}
