/*
 * Builds one kind of scenery at a time in a ring round a small course and inspects the meshes that
 * come out. Build does the whole job, from an environment entry with 300 pieces to the list of
 * renderers, and the tests compare vertex counts, normals and bounds. Distance is varied through
 * the ring's inner and outer radius, while the course stays the same.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;
using RampRush.Level.World;

namespace RampRush.Tests.Content;

public sealed class SceneryShapesTests : IDisposable
{
    /// <summary>
    /// Two opposite corners of a 100 m square round the origin, the only course that near and far
    /// are measured against.
    /// </summary>
    private static readonly (Vector2, Vector2) Course = (new Vector2(-50, -50), new Vector2(50, 50));
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// EnsureScenery has to run before the renderers are collected. Inactive objects are included,
    /// so the result does not depend on whether the scenery is being shown.
    /// </summary>
    private static List<MeshRenderer> Build(string shape, float inner, float outer, float low = 6, float high = 9, bool stars = false)
    {
        var env = new EnvironmentEntry
        {
            Name = "Test",
            Stars = stars,
            Scenery = [new SceneryEntry { Shape = shape, Count = 300, Ring = [inner, outer], Height = [low, high], Colors = ["#808080"] }],
        };
        var dressing = SceneryBuilder.Build(env, new GameObject("Environments").Transform, [Course]);
        dressing.EnsureScenery();
        return dressing.Root.GetComponentsInChildren<MeshRenderer>(true);
    }

    private static int Vertices(IEnumerable<MeshRenderer> renderers) => renderers.Sum(r => r.Mesh!.Vertices.Length);

    [Theory]
    [InlineData("cactus")]
    [InlineData("lamp")]
    public void ThinShapes_AreBuiltNearACourse_AndLeftOffFarFromEveryCourse(string shape)
    {
        Assert.True(Vertices(Build(shape, 100, 300)) > 0);
        Assert.Equal(0, Vertices(Build(shape, 900, 1200)));
    }

    [Fact]
    public void Pines_FarFromEveryCourse_KeepTheirCrownsWithoutTrunks()
    {
        // Equal counts at both distances: the far ones lose the trunk and two crown segments each.
        var near = Vertices(Build("pine", 100, 300));
        var far = Vertices(Build("pine", 900, 1200));
        // At least one vertex, so the far pines have not vanished, and at most three quarters of
        // the near count, so parts really were dropped.
        Assert.InRange(far, 1, near * 3 / 4);
    }

    [Fact]
    public void BuildingWalls_CarryNoRoofs_SoTheWindowGridStaysOffThem()
    {
        // Picks out the walls by their window texture; the check that some were found keeps the
        // loop below from passing on an empty list.
        var walls = Build("building", 150, 600, 40, 200, stars: true).Where(r => r.Material!.Texture == SurfaceTextures.Windows).ToList();
        Assert.NotEmpty(walls);
        foreach (var mesh in walls.Select(r => r.Mesh!))
            Assert.All(mesh.Normals, n => Assert.True(MathF.Abs(n.Y) < 1e-4f, $"a wall normal {n} faces up or down"));
    }

    [Fact]
    public void Scenery_IsSplitIntoWedges_NoneSpanningTheRing()
    {
        var renderers = Build("rock", 1000, 1200);
        Assert.True(renderers.Count > 4, $"{renderers.Count} meshes");
        // A single mesh round this ring would reach from about -1200 to 1200 m on both ground
        // axes, so even half its size would be over the limit of 1000.
        Assert.All(renderers, r => Assert.True(r.Mesh!.Bounds.Extents.Length() < 1000, $"{r.GameObject.Name} spans {r.Mesh.Bounds.Extents}"));
    }
}
