using System.Runtime.InteropServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP quit the game as its window's close button does (the quit save included), on the main
/// thread at the start of the next frame. A second signal, while that quit is still under way, ends the process at once.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static int _received;

    /// <summary>Starts listening; once per process (the game's entry point), never in tests that share a process.</summary>
    public static void Listen()
    {
        if (Registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    // Runs on a thread of the runtime's own: it only hands the quit to the main thread.
    private static void OnSignal(PosixSignalContext context)
    {
        // Before the game runs there is nothing to save, and a second signal means the first did not get through.
        if (!EngineRuntime.HasCurrent || Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        var runtime = EngineRuntime.Current;
        var name = context.Signal.ToString();
        runtime.MainThread.Post(() =>
        {
            runtime.Log.Write(LogLevel.Info, $"Quit signal {name}: quitting as the window's close button does");
            runtime.RequestQuit();
        });
    }
}
