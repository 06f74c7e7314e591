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

    /// <summary>An information line written the first time its text comes up in this run, for routine events that repeat.</summary>
    public static void InfoOnce(string text)
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Log.WriteOnce(LogLevel.Info, text);
        else Console.Error.WriteLine(new LogLine(LogLevel.Info, text));
    }

    private static void Write(LogLevel level, string text)
    {
        if (EngineRuntime.HasCurrent) EngineRuntime.Current.Log.Write(level, text);
        else Console.Error.WriteLine(new LogLine(level, text));
    }
}
