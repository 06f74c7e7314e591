using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// Base of a scene component that exists once per process: the first one registers itself; a later copy is destroyed.
/// One that owns its object keeps it across scene loads and a copy goes with its object; one that shares its object
/// with other components goes alone. A derived Awake must call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;
    private readonly bool _ownsObject;

    protected Singleton(bool ownsObject = true) => _ownsObject = ownsObject;

    static Singleton() => EngineRuntime.OnProcessReset(() => _instance = null);

    /// <summary>The registered component; absent before one registers and once it is destroyed.</summary>
    public static T? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            if (_ownsObject) Destroy(GameObject);
            else Destroy(this);
            return;
        }
        _instance = (T)this;
        if (_ownsObject) DontDestroyOnLoad(GameObject);
    }
}
