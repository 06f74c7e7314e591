/*
 * Checks that SceneDrawables.Collect gathers meshes and textures from the runtime's objects
 * whether or not they can be seen. One renderer is visible, one sits under an inactive root, one
 * there is also disabled, and one is destroyed before the call. The two sets that Collect fills
 * must then hold the first three meshes and the single texture.
 */
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;

namespace RampRush.Tests.Engine;

public sealed class SceneDrawablesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Renderer(string name, Transform? parent = null, Texture? texture = null)
    {
        var material = Material.Lit(Color.White);
        material.Texture = texture;
        return new GameObject(name, true, parent).AddComponent<MeshRenderer>().Set(Meshes.Box(Vector3.One), material);
    }

    [Fact]
    public void Collect_TakesHiddenRenderersToo_ButNotDestroyedOnes()
    {
        var shown = Renderer("Shown");
        // A car waiting under an inactive root for its spawn, one of its renderers switched off.
        var car = new GameObject("Car", active: false);
        var paint = Texture.Checker(Color.White, Color.Black);
        var body = Renderer("Body", car.Transform, paint);
        var wheel = Renderer("Wheel", car.Transform);
        wheel.Enabled = false;
        var gone = Renderer("Gone");
        EngineObject.Destroy(gone.GameObject);

        HashSet<Mesh> meshes = [];
        HashSet<Texture> textures = [];
        SceneDrawables.Collect(_host.Runtime.Objects, meshes, textures);

        Assert.Equal(new HashSet<Mesh> { shown.Mesh!, body.Mesh!, wheel.Mesh! }, meshes);
        // Shown and Wheel have a null material texture, which must add no entry to the set.
        Assert.Equal([paint], textures);
    }
}
