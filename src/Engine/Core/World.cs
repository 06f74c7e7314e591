namespace RampRush.Engine.Core;

/// <summary>
/// All live game objects and the lifecycle bookkeeping of their behaviours. Lists are never changed
/// mid-iteration: additions are appended and seen from the next pass, removals are swept at the end of the frame.
/// </summary>
internal sealed class World
{
    private readonly EngineRuntime _runtime;
    private readonly List<GameObject> _objects = new();
    // Per hook, in creation order, only the behaviours that override it: most (UI, renderers, colliders) override none.
    private readonly List<Behaviour> _updates = new();
    private readonly List<Behaviour> _fixedUpdates = new();
    private readonly List<Behaviour> _lateUpdates = new();
    private readonly List<Behaviour> _guis = new();
    private readonly List<Behaviour> _startPending = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly Dictionary<Type, object> _registries = new();
    private readonly Stack<List<Behaviour>> _activationLists = new();
    private List<Behaviour>? _deferredWake;
    private int _deferDepth;
    private bool _sweepBehaviours;

    public World(EngineRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Moves whenever an object is switched on or off, changes parent or gains or loses a component, so a walk over
    /// the hierarchy can keep what it learnt about a subtree until the next change.
    /// </summary>
    public int StructureVersion { get; private set; } = 1;

    public void StructureChanged() => StructureVersion++;
    public Scene? BuildingScene { get; private set; }

    /// <summary>A per-runtime list that systems keep their enabled components in (renderers, colliders).</summary>
    public List<T> Registry<T>()
    {
        if (!_registries.TryGetValue(typeof(T), out var list))
            _registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    public void Register(GameObject go)
    {
        go.Scene = BuildingScene ?? _runtime.Scenes.ActiveScene;
        _objects.Add(go);
    }

    /// <summary>Runs a scene builder with Awake and OnEnable deferred until every value is filled in.</summary>
    public void Build(Scene scene, Action<Scene> builder)
    {
        BuildingScene = scene;
        BeginDeferredWake();
        try
        {
            builder(scene);
        }
        finally
        {
            BuildingScene = null;
            EndDeferredWake();
        }
    }

    /// <summary>From here on behaviours added wait to wake until the matching <see cref="EndDeferredWake"/>; nests.</summary>
    public void BeginDeferredWake()
    {
        if (_deferDepth++ == 0) _deferredWake = new List<Behaviour>();
    }

    /// <summary>Closes a deferral; the outermost one wakes what was added meanwhile and is still active.</summary>
    public void EndDeferredWake()
    {
        if (_deferDepth == 0 || --_deferDepth > 0) return;
        var wake = _deferredWake!;
        _deferredWake = null;
        foreach (var b in wake)
        {
            b.WakeDeferred = false;
            if (b.IsDestroyed) continue;
            if (b.GameObject.ActiveInHierarchy) Wake(b);
            else if (!b.Awoken) Call(b, static x => x.OnBuiltInactive());
        }
    }

    public void OnComponentAdded(Component c)
    {
        c.OnAttached();
        if (c is not Behaviour b) return;
        if ((b.Overrides & Behaviour.Hooks.Update) != 0) _updates.Add(b);
        if ((b.Overrides & Behaviour.Hooks.FixedUpdate) != 0) _fixedUpdates.Add(b);
        if ((b.Overrides & Behaviour.Hooks.LateUpdate) != 0) _lateUpdates.Add(b);
        if ((b.Overrides & Behaviour.Hooks.OnGUI) != 0) _guis.Add(b);
        if (_deferredWake is not null)
        {
            b.WakeDeferred = true;
            _deferredWake.Add(b);
        }
        else if (b.GameObject.ActiveInHierarchy) Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, static x => x.Awake());
            if (b.IsDestroyed || b.IsDestroyPending || !b.GameObject.ActiveInHierarchy)
            {
                // Routines started in Awake end with it when the object went inactive there.
                if (!b.IsDestroyed && !b.GameObject.ActiveInHierarchy) _runtime.Routines.StopAll(b);
                return;
            }
        }
        if (b.Enabled && !b.EnabledCalled) EnableNow(b);
    }

    private void EnableNow(Behaviour b)
    {
        b.EnabledCalled = true;
        if (!b.Started) _startPending.Add(b);
        Call(b, static x => x.OnEnable());
    }

    private void DisableNow(Behaviour b)
    {
        b.EnabledCalled = false;
        _runtime.Routines.StopAll(b);
        Call(b, static x => x.OnDisable());
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || b.WakeDeferred || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Wake(b);
        else if (b.EnabledCalled) DisableNow(b);
    }

    public void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        // Lists are reused (a coin taken or a gate passed switches objects in play); a hook that switches objects
        // again while this runs takes another one.
        var list = _activationLists.Count > 0 ? _activationLists.Pop() : new List<Behaviour>();
        try
        {
            CollectBehaviours(root, list, active);
            foreach (var b in list)
            {
                // Those added while wake is deferred wake together when the deferral ends.
                if (b.IsDestroyed || b.WakeDeferred) continue;
                if (active) Wake(b);
                else if (b.EnabledCalled) DisableNow(b);
            }
        }
        finally
        {
            list.Clear();
            _activationLists.Push(list);
        }
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into, bool activating)
    {
        // Children that are themselves inactive do not change state with their parent.
        if (activating && !go.ActiveSelf) return;
        // Index loops: a foreach over these list interfaces allocates an enumerator.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) into.Add(b);
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) CollectBehaviours(child, into, activating);
        }
    }

    /// <param name="progress">Told after each Start how far the pending ones are done, 0 to 1 (a scene load's pump).</param>
    public void RunStarts(Action<float>? progress = null)
    {
        for (var i = 0; i < _startPending.Count; i++)
        {
            var b = _startPending[i];
            if (b.Started || b.IsDestroyed || !b.EnabledCalled) continue;
            b.Started = true;
            Call(b, static x => x.Start());
            progress?.Invoke((i + 1f) / _startPending.Count);
        }
        // Disabled ones go too (a panel switched off at start would be walked every frame): enabling adds them again.
        _startPending.RemoveAll(static b => b.Started || b.IsDestroyed || !b.EnabledCalled);
    }

    public void FixedUpdate() => RunHook(_fixedUpdates, Behaviour.Hooks.FixedUpdate);
    public void Update() => RunHook(_updates, Behaviour.Hooks.Update);
    public void LateUpdate() => RunHook(_lateUpdates, Behaviour.Hooks.LateUpdate);
    public void OnGui() => RunHook(_guis, Behaviour.Hooks.OnGUI);

    private void RunHook(List<Behaviour> behaviours, Behaviour.Hooks hook)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (!b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case Behaviour.Hooks.Update: b.Update(); break;
                    case Behaviour.Hooks.FixedUpdate: b.FixedUpdate(); break;
                    case Behaviour.Hooks.LateUpdate: b.LateUpdate(); break;
                    case Behaviour.Hooks.OnGUI: b.OnGUI(); break;
                }
            }
            catch (Exception e)
            {
                _runtime.ReportException(b, e);
            }
        }
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            _runtime.ReportException(b, e);
        }
    }

    public void QueueDestroy(EngineObject obj)
    {
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void FlushDestroyed()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_sweepBehaviours)
        {
            _updates.RemoveAll(static b => b.IsDestroyed);
            _fixedUpdates.RemoveAll(static b => b.IsDestroyed);
            _lateUpdates.RemoveAll(static b => b.IsDestroyed);
            _guis.RemoveAll(static b => b.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
            _sweepBehaviours = false;
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponentEntry(c);
                break;
        }
        _sweepBehaviours = true;
    }

    private void DestroyObject(GameObject go)
    {
        // Children first, so a child's OnDestroy still sees its parent.
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) DestroyObject(go.Transform.GetChild(i).GameObject);
        for (var i = go.Components.Count - 1; i >= 0; i--) DestroyComponent(go.Components[i]);
        go.IsDestroyed = true;
        go.Transform.DetachFromParent();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) DisableNow(b);
            _runtime.Routines.StopAll(b);
            _runtime.Calls.CancelAll(b);
            if (b.Awoken) Call(b, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        c.OnRemoved();
    }

    /// <summary>Destroys every object that is not kept across scene loads.</summary>
    public void UnloadScene()
    {
        var roots = new List<GameObject>();
        foreach (var go in _objects)
            if (!go.IsDestroyed && go.Transform.Parent is null && !go.IsPersistent) roots.Add(go);
        foreach (var go in roots) DestroyNow(go);
        FlushDestroyed();
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) return go;
        return null;
    }

    public List<GameObject> FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go.Tag == tag && !go.IsDestroyed && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    public T? FindOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i] is not Behaviour { Enabled: false })) return t;
        }
        return null;
    }

    public List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && !components[i].IsDestroyed && (includeInactive || components[i] is not Behaviour { Enabled: false })) list.Add(t);
        }
        return list;
    }
}
