using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RampRush.Engine.Physics;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering.Gpu;
using JitterWorld = Jitter2.World;

namespace RampRush.Tests.Engine;

/// <summary>
/// The engine reaches past the public surface of its libraries in a few places, each of which falls back quietly when
/// the member is gone; these fail loudly instead, naming what an upgrade took away and the release it was written for.
/// </summary>
public sealed class LibraryInternalsTests
{
    [Fact]
    public void JitterPrivateLists_AreAllThere()
    {
        var world = new JitterWorld();
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(1f));
        var missing = JitterCapacity.Unreachable(world, body);
        Assert.True(missing.Count == 0,
            $"Jitter2 {Loaded(typeof(JitterWorld))} lacks what JitterCapacity (written for {JitterCapacity.WrittenFor}) sizes: {string.Join(", ", missing)}");
    }

    [Fact]
    public void RaylibExports_AreAllThere()
    {
        var missing = GlDirect.MissingExports([ViewCache.BlitExport]);
        Assert.True(missing.Count == 0,
            $"raylib's native library ({Loaded(typeof(Raylib_cs.Raylib))}; written for {GlDirect.WrittenFor}) does not export: {string.Join(", ", missing)}");
    }

    [Fact]
    public void AllocatorTuning_IsReachableOnLinux()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(System.Runtime.InteropServices.NativeLibrary.TryLoad(NativeHeapTuning.Library, out var libc), $"{NativeHeapTuning.Library} does not load");
        Assert.True(System.Runtime.InteropServices.NativeLibrary.TryGetExport(libc, NativeHeapTuning.Export, out _),
            $"{NativeHeapTuning.Library} does not export {NativeHeapTuning.Export}");
    }

    private static string Loaded(Type type) =>
        type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? type.Assembly.GetName().Version?.ToString() ?? "?";
}
