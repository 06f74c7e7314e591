using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.World;

/// <summary>
/// The meshes of one course in world metres: the vertex-coloured surface, the lip chevrons, the night's neon strips, the
/// collision triangles of the road and those of the rails' inner faces.
/// </summary>
public sealed record CourseMeshes(Mesh Surface, Mesh? Lips, Mesh? Neon, Vector3[] CollisionVertices, int[] CollisionIndices,
    Vector3[] RailVertices, int[] RailIndices);
