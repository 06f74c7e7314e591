using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using RampRush.Engine.Core;

namespace RampRush.Engine.Platform;

/// <summary>
/// Compiles, on a background thread, the code a level's first physics steps and updates run, so they do not wait for
/// the just-in-time compiler (the first step of a level otherwise takes tens of milliseconds): the engine and the
/// physics library whole, and of the assemblies built on the engine (the game, its packages) the components. Nothing
/// of the game runs: methods are only compiled, and the physics library steps a world of its own first, so no game
/// state is touched. A native build has its code compiled ahead of time, so there is nothing to do.
/// </summary>
// The reflection below walks the application's own assemblies, which only exist as such under the just-in-time
// compiler: Start returns before it in a native build.
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Runs only under the just-in-time compiler.")]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Runs only under the just-in-time compiler.")]
[UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "Runs only under the just-in-time compiler.")]
public static class CodeWarmup
{
    private static int _started;

    /// <summary>Starts the background compile once per process; later calls do nothing.</summary>
    public static void Start(LogHub log)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || Interlocked.Exchange(ref _started, 1) != 0) return;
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
            if (assembly == Bindings) continue;
            var componentsOnly = assembly != Engine && assembly != PhysicsLibrary;
            foreach (var type in types)
                if (!componentsOnly || IsComponentCode(type)) methods += Prepare(type);
        }
        log.Write(LogLevel.Info, FormattableString.Invariant($"Code warm-up: physics stepped in {stepped:0} ms, {methods} methods compiled in {clock.Elapsed.TotalMilliseconds - stepped:0} ms"));
    }

    private static readonly Assembly Engine = typeof(CodeWarmup).Assembly;
    private static readonly Assembly PhysicsLibrary = typeof(Jitter2.World).Assembly;
    // The drawing bindings compile as the frames call them; warming their whole API was memory for calls never made.
    private static readonly Assembly Bindings = typeof(Raylib_cs.Raylib).Assembly;

    // The rest of those assemblies (menus' builders, content loading, validation) runs during a load, or never in play:
    // compiled ahead it was a few megabytes of code held for nothing.
    private static bool IsComponentCode(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (typeof(Component).IsAssignableFrom(t)) return true;
        return false;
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
