using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>
/// The meshes and textures that a scene's renderers hold, shown or hidden (a car waiting for its spawn, the scenery
/// of another sky): what a renderer uploads before the scene's first frame.
/// </summary>
internal static class SceneDrawables
{
    public static void Collect(IReadOnlyList<GameObject> objects, HashSet<Mesh> meshes, HashSet<Texture> textures)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || go.IsDestroyPending) continue;
            var components = go.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is not MeshRenderer { IsDestroyed: false, Mesh: { } mesh, Material: { } material }) continue;
                meshes.Add(mesh);
                if (material.Texture is { } texture) textures.Add(texture);
            }
        }
    }
}
