using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Ads;

/// <summary>
/// The device facts the ads gates read: the platform's own, unless a test (or a tool trying a phone's gates) puts others
/// in their place for this process.
/// </summary>
public static class AdsDevice
{
    static AdsDevice() => EngineRuntime.OnProcessReset(() =>
    {
        TotalMemoryOverrideMb = null;
        ModelOverride = null;
        IsAndroid = false;
    });

    public static long? TotalMemoryOverrideMb { get; set; }
    public static string? ModelOverride { get; set; }

    /// <summary>Whether the game runs on Android, where the memory check asks the activity manager. Never on the desktop build.</summary>
    public static bool IsAndroid { get; set; }

    /// <summary>Total system memory in MB.</summary>
    public static long TotalMemoryMb => TotalMemoryOverrideMb ?? Application.TotalMemoryMb;

    public static string DeviceModel => ModelOverride ?? Application.DeviceModel;

    public static string PlatformName => IsAndroid ? "Android" : Application.PlatformName;

    /// <summary>Reachable through a carrier data network or a local area network.</summary>
    public static bool IsInternetAvailable => Application.IsInternetReachable;
}
