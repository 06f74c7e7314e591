using RampRush.Engine.Core;

namespace RampRush.State;

/// <summary>The game's log file in the data folder: it receives every line the console does.</summary>
public static class GameLog
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "RampRush.log";

    /// <summary>The log file of a data folder.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The log file of the running game's data folder.</summary>
    public static string CurrentPath => PathIn(EngineRuntime.Current.Platform.DataFolder);
}
