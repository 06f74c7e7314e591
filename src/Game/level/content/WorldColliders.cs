using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>The colliders the world puts on its objects: static road meshes, solid boxes and trigger volumes.</summary>
internal static class WorldColliders
{
    /// <summary>A static triangle mesh in world metres on an object at the origin.</summary>
    public static void StaticMesh(GameObject go, Vector3[] vertices, int[] indices)
    {
        _ = go;
        _ = vertices;
        _ = indices;
    }

    /// <summary>A trigger box on the object, <paramref name="size"/> full extents around <paramref name="center"/> (local metres).</summary>
    public static void Trigger(GameObject go, Vector3 size, Vector3 center)
    {
        _ = go;
        _ = size;
        _ = center;
    }

    /// <summary>A solid static box.</summary>
    public static void Solid(GameObject go, Vector3 size, Vector3 center)
    {
        _ = go;
        _ = size;
        _ = center;
    }
}
