namespace RampRush.Engine.Core;

/// <summary>
/// A piece of behaviour or data on a game object. Public fields are its editor values.
/// Lifecycle hooks live on <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    /// <summary>The owning object; set when the component is attached.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Called once when the component is attached (after the scene builder finished, during a scene build).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component is removed from its object.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GameObject?.Name}:{GetType().Name}";
}
