namespace RampRush.Sdk.Android;

/// <summary>
/// The few Java calls the game makes on Android: static fields and methods of a class by name, instance methods, and
/// work on the activity's UI thread. Every call may throw; the desktop has no bridge at all.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>The running activity, as the engine's player class holds it.</summary>
    object CurrentActivity();

    /// <summary>Reads a static field of a Java class.</summary>
    object GetStatic(string className, string field);

    /// <summary>Writes a static field of a Java class.</summary>
    void SetStatic(string className, string field, object value);

    /// <summary>Calls a static method without arguments and returns its result.</summary>
    object CallStatic(string className, string method);

    /// <summary>Calls an instance method without arguments and returns its result.</summary>
    object Call(object instance, string method);

    /// <summary>Runs <paramref name="action"/> on the UI thread of <paramref name="activity"/>.</summary>
    void RunOnUiThread(object activity, Action action);

    /// <summary>Creates a Java object of <paramref name="className"/> with its no-argument constructor.</summary>
    object New(string className) => throw new PlatformNotSupportedException("No Android Java bridge (new " + className + ")");

    /// <summary>Calls an instance method with arguments and returns its result (null for void methods).</summary>
    object? Call(object instance, string method, params object[] args) =>
        throw new PlatformNotSupportedException("No Android Java bridge (" + method + ")");

    /// <summary>Calls a static method with arguments and returns its result.</summary>
    object CallStatic(string className, string method, params object[] args) =>
        throw new PlatformNotSupportedException("No Android Java bridge (" + className + "." + method + ")");

    /// <summary>Reads a long field of a Java object.</summary>
    long GetLong(object instance, string field) => throw new PlatformNotSupportedException("No Android Java bridge (" + field + ")");
}
