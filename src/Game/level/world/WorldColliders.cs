using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Physics;

namespace RampRush.Level.World;

/// <summary>The colliders the world puts on its objects: static road meshes, solid boxes and trigger volumes.</summary>
internal static class WorldColliders
{
    /// <summary>Layer of everything a car drives on (roads and the ground): the anti-roll aid's landing ray looks for it.</summary>
    public const int GroundLayer = 8;

    /// <summary>Layer of the rails along the road.</summary>
    public const int WallLayer = 9;

    /// <summary>A static triangle mesh in world metres on an object at the origin (one-sided, facing up the road).</summary>
    public static void StaticMesh(GameObject go, Vector3[] vertices, int[] indices) => Mesh(go, vertices, indices, GroundLayer, 0.9f);

    /// <summary>
    /// A static triangle mesh that cars slide along: rails and walls. It has no friction of its own, and a contact takes
    /// the larger of its two bodies' frictions, so a car's body scrapes along it with the car's (slight) friction. It sits
    /// on <see cref="WallLayer"/>, which the chase camera keeps on its side of.
    /// </summary>
    public static void Wall(GameObject go, Vector3[] vertices, int[] indices) => Mesh(go, vertices, indices, WallLayer, 0f);

    private static void Mesh(GameObject go, Vector3[] vertices, int[] indices, int layer, float friction)
    {
        if (indices.Length == 0) return;
        go.Layer = layer;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.Friction = friction;
        mesh.SetMesh(vertices, indices);
    }

    /// <summary>A trigger box on the object, <paramref name="size"/> full extents around <paramref name="center"/> (local metres).</summary>
    public static void Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
    }

    /// <summary>A solid static box.</summary>
    public static void Solid(GameObject go, Vector3 size, Vector3 center)
    {
        go.Layer = GroundLayer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.Friction = 0.9f;
    }
}
