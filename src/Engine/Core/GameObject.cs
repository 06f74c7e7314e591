namespace RampRush.Engine.Core;

/// <summary>A named scene object with a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an active object in the current world.</summary>
    public GameObject(string name = "GameObject") : this(name, true) { }

    /// <summary>Creates an object; an inactive one wakes its components only when first activated.</summary>
    public GameObject(string name, bool active, Transform? parent = null)
    {
        Name = name;
        _activeSelf = active;
        Transform = new Transform(this);
        World = EngineRuntime.Current.World;
        if (parent is not null) Transform.SetParent(parent, false);
        World.Register(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and render layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    internal World World { get; }
    internal bool IsPersistent { get; set; }
    internal bool Awoken { get; set; }

    /// <summary>The scene the object was created in (persistent objects keep it).</summary>
    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        World.StructureChanged();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnHierarchyActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches a component built elsewhere (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    private void Attach(Component c)
    {
        if (c.GameObject is not null) throw new InvalidOperationException("component already attached");
        c.GameObject = this;
        _components.Add(c);
        World.StructureChanged();
        World.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        World.StructureChanged();
    }

    /// <summary>The structure version at which the UI found this subtree free of controls and its graphics untinted.</summary>
    internal int UiQuietAt;

    /// <summary>The structure version at which the UI found nothing in this subtree that takes touches.</summary>
    internal int UiUntouchableAt;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Index loops here and below: a foreach over the children's list interface allocates on every call.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of this object and its children, for a caller that reuses one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>First active object with this name, in creation order.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.World.FindByName(name);

    /// <summary>First active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineRuntime.Current.World.FindByTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current.World.FindAllByTag(tag);

    /// <summary>First enabled component of the type on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.World.FindOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.World.FindAllOfType<T>(includeInactive);

    public override string ToString() => Name;
}
