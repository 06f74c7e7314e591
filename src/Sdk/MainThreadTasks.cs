using RampRush.Engine.Core;

namespace RampRush.Sdk;

/// <summary>Runs a service task's continuation on the game's main thread, at the start of the frame after it completes.</summary>
public static class MainThreadTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed; the returned
    /// task completes when the continuation has run.
    /// </summary>
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var queue = EngineRuntime.Current.MainThread;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Run()
        {
            try
            {
                continuation(task);
                done.TrySetResult();
            }
            catch (Exception e)
            {
                done.TrySetException(e);
                throw;
            }
        }
        // A task that is already done goes straight to the queue, so the continuation runs on the very next frame.
        if (task.IsCompleted) queue.Post(Run);
        else task.ContinueWith(_ => queue.Post(Run), TaskScheduler.Default);
        return done.Task;
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has completed.</summary>
    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        ContinueWithOnMainThread((Task)task, _ => continuation(task));
}
