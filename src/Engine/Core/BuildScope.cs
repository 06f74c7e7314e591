namespace RampRush.Engine.Core;

/// <summary>
/// Holds back Awake and OnEnable of the behaviours added while it is open until it is disposed, as a scene build does,
/// so code that assembles objects in play can fill in their values before they wake. Scopes nest inside each other and
/// inside a scene build: the outermost one wakes everything, in the order it was added.
/// </summary>
public sealed class BuildScope : IDisposable
{
    private World? _world;

    private BuildScope(World world)
    {
        _world = world;
        world.BeginDeferredWake();
    }

    /// <summary>Opens a scope in the current runtime's world; dispose it (a using block) when the objects are filled in.</summary>
    public static BuildScope Begin() => new(EngineRuntime.Current.World);

    /// <summary>Closes the scope, waking what was added unless an outer scope or scene build is still open; once only.</summary>
    public void Dispose()
    {
        var world = _world;
        _world = null;
        world?.EndDeferredWake();
    }
}
