using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>Static access to the platform facts of the running game.</summary>
public static class Application
{
    private static PlatformInfo P => EngineRuntime.Current.Platform;

    /// <summary>The persistent data folder.</summary>
    public static string PersistentDataPath => P.DataFolder;
    public static string Version => P.Version;
    public static string Identifier => P.Identifier;
    public static string PlatformName => P.PlatformName;
    public static string DeviceModel => P.DeviceModel;
    public static bool IsHeadless => P.IsHeadless;

    /// <summary>Total system memory in MB.</summary>
    public static long TotalMemoryMb => P.TotalMemoryMb;

    /// <summary>Available system memory in MB.</summary>
    public static long AvailableMemoryMb => P.AvailableMemoryMb;

    /// <summary>The running game's platform facts and display choices.</summary>
    public static PlatformInfo Platform => P;

    public static int TargetFrameRate { get => P.TargetFrameRate; set => P.TargetFrameRate = value; }
    public static int VSyncCount { get => P.VSyncCount; set => P.VSyncCount = value; }
    public static bool NeverSleep { get => P.NeverSleep; set => P.NeverSleep = value; }
    public static int ScreenWidth => P.ScreenWidth;
    public static int ScreenHeight => P.ScreenHeight;
    public static float Dpi => P.Dpi;
    public static bool IsInternetReachable => P.IsInternetReachable;

    /// <summary>Opens an http or https address; other schemes are refused.</summary>
    public static bool OpenUrl(string url) => P.OpenUrl(url);

    /// <summary>Quits after this frame; the game saves on the way out.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();
}
