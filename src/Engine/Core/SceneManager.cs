using RampRush.Engine.UI;

namespace RampRush.Engine.Core;

/// <summary>Scenes registered by name and build index with their builders; loads switch at the end of the frame.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes before it may switch, so progress is seen moving.</summary>
    private const int BackgroundLoadFrames = 6;

    private readonly List<(string Name, Action<Scene> Builder, Func<object?>? Preload)> _scenes = new();
    private readonly EngineRuntime _runtime;
    private string? _pendingName;
    private SceneLoadOperation? _background;
    private int _backgroundFrames;
    private Task<object?>? _preload;
    private Scene? _unstarted;
    private bool _pumping;
    private float _reported;

    // Shares of a switch's progress: the old scene unloaded, the builder done, the Start hooks run; the renderer's
    // uploads and warm-up take the rest.
    internal const float UnloadedShare = 0.1f;
    internal const float BuiltShare = 0.7f;
    internal const float StartedShare = 0.8f;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        PreloadOnWorker = !runtime.Options.VirtualClock;
    }

    /// <summary>
    /// Whether a loaded scene's Start hooks run in the load, between the frame that switched and its first frame, so
    /// the first frame does not carry them (on for every host; off, they run in the first frame).
    /// </summary>
    public bool StartInLoad { get; set; } = true;

    /// <summary>
    /// Whether a background load's preload runs on a worker thread; on a virtual clock frames would race past a worker
    /// in no real time, so there it runs at once, in the call that starts the load.
    /// </summary>
    public bool PreloadOnWorker { get; set; }

    /// <summary>
    /// The host's part in a switch (the window shows frames while it runs); null on the headless host, where a switch
    /// runs as one step.
    /// </summary>
    public ILoadPump? Pump { get; set; }

    /// <summary>How the game's loading overlay looks while a switch runs; null shows the last frame alone.</summary>
    public LoadingOverlay? LoadingOverlay { get; set; }

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => _scenes.Count;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised once a loaded scene's Start hooks have run, still inside the load and before its first frame: what the
    /// scene draws from its first frame on is in place, so this is where a renderer readies it.
    /// </summary>
    public event Action<Scene>? SceneStarted;

    /// <summary>
    /// Registers a scene; its build index is its registration order. A background load runs <paramref name="preload"/>
    /// on a worker thread while frames go on, and the builder finds its result in <see cref="Scene.Preloaded"/>; it
    /// must touch no engine object (read files, parse data).
    /// </summary>
    public void Register(string name, Action<Scene> builder, Func<object?>? preload = null)
    {
        var existing = _scenes.FindIndex(s => s.Name == name);
        if (existing >= 0) _scenes[existing] = (name, builder, preload);
        else _scenes.Add((name, builder, preload));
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
        var preload = _scenes[IndexOf(name)].Preload;
        _preload = preload is null ? null : PreloadOnWorker ? Task.Run(preload) : RunAtOnce(preload);
        return _background;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is not null) return LoadSceneAsync(name);
        Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
        return null;
    }

    /// <summary>
    /// Builds a scene at once, replacing the current one (hosts and tests); with <see cref="StartInLoad"/> its Start
    /// hooks run here too, or when the frame ends if one is running. <paramref name="beforeStart"/> runs between the
    /// build and the Start hooks, where a test sets editor values a builder would have set.
    /// </summary>
    public void LoadNow(string name, Action<Scene>? beforeStart = null)
    {
        if (!CheckRegistered(name)) return;
        _pendingName = null;
        _preload = null;
        Switch(name);
        if (beforeStart is not null && ActiveScene is { } scene) beforeStart(scene);
        if (!_runtime.Clock.InFrame) _runtime.StartLoadedScene();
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
            var preloading = _preload is { IsCompleted: false };
            // The switch waits until a frame has been drawn with the load's last progress (0.9, a full bar), so the
            // picture the window keeps under its loading frames shows the bar full rather than one step short.
            var shownReady = op.Progress >= 0.9f;
            // The bar stops short of full while the worker still reads, so it never waits drawn full.
            op.Progress = Math.Min(preloading ? 0.8f : 0.9f, 0.9f * _backgroundFrames / (BackgroundLoadFrames - 1));
            if (_backgroundFrames >= BackgroundLoadFrames && shownReady && !preloading && op.AllowSceneActivation)
            {
                _background = null;
                Switch(op.SceneName, TakePreloaded(op.SceneName));
                op.Complete();
                return;
            }
        }
        if (_pendingName is { } name)
        {
            _pendingName = null;
            _background = null;
            _preload = null;
            Switch(name);
        }
    }

    private static Task<object?> RunAtOnce(Func<object?> preload)
    {
        try
        {
            return Task.FromResult(preload());
        }
        catch (Exception e)
        {
            return Task.FromException<object?>(e);
        }
    }

    private object? TakePreloaded(string name)
    {
        var task = _preload;
        _preload = null;
        if (task is null) return null;
        if (task.IsCompletedSuccessfully) return task.Result;
        var reason = task.Exception?.InnerException ?? task.Exception;
        Log.Error($"Scene '{name}' preload failed, building without it: {reason?.GetType().Name}: {reason?.Message}");
        return null;
    }

    private void Switch(string name, object? preloaded = null)
    {
        var index = IndexOf(name);
        BeginPump();
        _runtime.World.UnloadScene();
        _runtime.Input.ConsumePresses();
        ReportLoad(UnloadedShare);
        var scene = new Scene(name, index) { Preloaded = preloaded };
        scene.BuildProgress = f => ReportLoad(UnloadedShare + (BuiltShare - UnloadedShare) * f);
        ActiveScene = scene;
        // The first visit of each scene is enough to follow a run; a line per level retried is noise.
        Log.InfoOnce($"Loading scene {name}");
        try
        {
            _runtime.World.Build(scene, _scenes[index].Builder);
        }
        catch
        {
            EndPump();
            throw;
        }
        finally
        {
            scene.BuildProgress = null;
        }
        ReportLoad(BuiltShare);
        SceneLoaded?.Invoke(scene);
        _unstarted = scene;
        // Without a start in the load the Start hooks run in the first frame: the switch ends here.
        if (!StartInLoad) EndPump();
    }

    private void BeginPump()
    {
        if (_pumping || Pump is null) return;
        _pumping = true;
        _reported = 0f;
        Pump.Begin();
    }

    /// <summary>Passes a switch's progress to the pump; progress only moves forward.</summary>
    internal void ReportLoad(float progress)
    {
        if (!_pumping || progress < _reported) return;
        _reported = Math.Min(progress, 1f);
        Pump!.Report(_reported);
    }

    internal void EndPump()
    {
        if (!_pumping) return;
        ReportLoad(1f);
        _pumping = false;
        Pump!.End();
    }

    /// <summary>The scene loaded whose Start hooks have not run yet, or null.</summary>
    internal Scene? Unstarted => _unstarted;

    internal Scene? TakeUnstarted()
    {
        var scene = _unstarted;
        _unstarted = null;
        return scene;
    }

    internal void RaiseStarted(Scene scene) => SceneStarted?.Invoke(scene);
}
