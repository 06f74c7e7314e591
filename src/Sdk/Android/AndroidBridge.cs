using RampRush.Engine.Core;

namespace RampRush.Sdk.Android;

/// <summary>The bridge the game talks to Android through: the desktop form unless something else is installed.</summary>
public static class AndroidBridge
{
    static AndroidBridge() => EngineRuntime.OnProcessReset(() => Current = new DesktopAndroidBridge());

    public static IAndroidBridge Current { get; set; } = new DesktopAndroidBridge();
}
