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
}
