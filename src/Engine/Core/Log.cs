/*
 * Forwards log calls to the current runtime's hub, or prints them to standard error while no
 * runtime is current.
 */
namespace RampRush.Engine.Core;

/// <summary>Static access to the running log.</summary>
public static class Log
{
    /// <summary>The global on/off switch of all logging.</summary>
    public static bool Enabled
    {
        // Reads true without a runtime, matching Write, which then prints every line.
        get => !EngineRuntime.HasCurrent || EngineRuntime.Current.Log.Enabled;
        // Without a runtime the value is dropped, not kept for a later one.
        set { if (EngineRuntime.HasCurrent) EngineRuntime.Current.Log.Enabled = value; }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    private static void Write(LogLevel level, string text)
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Log.Write(level, text);
        else Console.Error.WriteLine(new LogLine(level, text));
    }
}
