using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>
/// Base of a scene component that exists once per process: the first one registers itself and survives scene
/// loads; a later copy is destroyed together with its object. A derived Awake must call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    static Singleton() => EngineRuntime.OnProcessReset(() => _instance = null);

    /// <summary>The registered component; absent before one registers and once it is destroyed.</summary>
    public static T? Instance => Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (Instance is { } existing && existing != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }
}
