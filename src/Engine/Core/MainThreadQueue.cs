using System.Collections.Concurrent;

namespace RampRush.Engine.Core;

/// <summary>
/// Work handed to the main thread from anywhere (service completions, callbacks from other threads): posted actions
/// run at the start of the next frame, before the behaviours' Update, in the order they were posted.
/// </summary>
public sealed class MainThreadQueue : IUpdateSystem
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly EngineRuntime _runtime;

    internal MainThreadQueue(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>Actions waiting for the next frame.</summary>
    public int Count => _pending.Count;

    /// <summary>Queues an action for the main thread; safe to call from any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Runs what was posted before this frame began; actions posted while it runs wait for the next frame.</summary>
    public void Update()
    {
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                _runtime.ReportException(null, e);
            }
        }
    }
}
