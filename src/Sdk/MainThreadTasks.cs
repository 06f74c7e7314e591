using RampRush.Engine.Core;

namespace RampRush.Sdk;

/// <summary>Runs a service task's continuation on the game's main thread, at the start of the frame after it completes.</summary>
public static class MainThreadTasks
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var queue = EngineRuntime.Current.MainThread;
        // A task that is already done goes straight to the queue, so the continuation runs on the very next frame.
        if (task.IsCompleted) queue.Post(() => continuation(task));
        else task.ContinueWith(done => queue.Post(() => continuation(done)), TaskScheduler.Default);
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed.</summary>
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ContinueWithOnMainThread((Task)task, _ => continuation(task));
}
