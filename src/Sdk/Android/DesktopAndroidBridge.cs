namespace RampRush.Sdk.Android;

/// <summary>The desktop's form of the bridge: there is no Java runtime, so every call fails at once.</summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    public object CurrentActivity() => throw Missing("currentActivity");

    public object GetStatic(string className, string field) => throw Missing(className + "." + field);

    public void SetStatic(string className, string field, object value) => throw Missing(className + "." + field);

    public object CallStatic(string className, string method) => throw Missing(className + "." + method);

    public object Call(object instance, string method) => throw Missing(method);

    public void RunOnUiThread(object activity, Action action) => throw Missing("runOnUiThread");

    private static PlatformNotSupportedException Missing(string what) =>
        new($"No Android Java bridge on this platform ({what})");
}
