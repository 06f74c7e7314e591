using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Compiles the methods of the application's own assemblies (those beside the entry assembly, dependencies included)
/// on a background thread, so the first physics steps and updates of a level do not wait for the just-in-time
/// compiler (the first step of a level otherwise takes tens of milliseconds). Nothing of the game runs: methods are
/// only compiled, and the physics library steps a world of its own first, so no game state is touched.
/// </summary>
public static class CodeWarmup
{
    private static int _started;

    /// <summary>Starts the background compile once per process; later calls do nothing.</summary>
    public static void Start(LogHub log)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() => Run(log)) { IsBackground = true, Name = "Code warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run(LogHub log)
    {
        var clock = Stopwatch.StartNew();
        try
        {
            Physics.PhysicsWarmup.Run();
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Warning, $"Physics warm-up failed, its code compiles in play: {e.GetType().Name}: {e.Message}");
        }
        var stepped = clock.Elapsed.TotalMilliseconds;
        var methods = 0;
        foreach (var assembly in OwnAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var type in types) methods += Prepare(type);
        }
        log.Write(LogLevel.Info, FormattableString.Invariant($"Code warm-up: physics stepped in {stepped:0} ms, {methods} methods compiled in {clock.Elapsed.TotalMilliseconds - stepped:0} ms"));
    }

    /// <summary>The entry assembly and what it references that lives in the application's folder (not the framework).</summary>
    private static List<Assembly> OwnAssemblies()
    {
        var found = new List<Assembly>();
        if (Assembly.GetEntryAssembly() is not { } entry) return found;
        var folder = Path.GetFullPath(AppContext.BaseDirectory);
        var seen = new HashSet<string>();
        var queue = new Queue<Assembly>([entry]);
        while (queue.Count > 0)
        {
            var assembly = queue.Dequeue();
            if (!seen.Add(assembly.FullName ?? "")) continue;
            if (string.IsNullOrEmpty(assembly.Location) || !Path.GetFullPath(assembly.Location).StartsWith(folder, StringComparison.Ordinal)) continue;
            found.Add(assembly);
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                try
                {
                    queue.Enqueue(Assembly.Load(name));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
        // Dependencies first: the physics and engine code the first steps run.
        found.Reverse();
        return found;
    }

    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static int Prepare(Type type)
    {
        if (type.ContainsGenericParameters) return 0;
        var count = 0;
        foreach (var method in type.GetMethods(Declared)) count += Prepare(method);
        foreach (var ctor in type.GetConstructors(Declared)) count += Prepare(ctor);
        return count;
    }

    private static int Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            // Some methods cannot be compiled ahead (open generic context, special runtime methods): they compile at first call.
            return 0;
        }
    }
}
