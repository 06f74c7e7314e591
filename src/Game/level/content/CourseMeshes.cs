using System.Numerics;
using RampRush.Engine.Rendering;

namespace RampRush.Level.Content;

/// <summary>The meshes of one course in world metres: the vertex-coloured surface, the lip chevrons, and the collision triangles.</summary>
public sealed record CourseMeshes(Mesh Surface, Mesh? Lips, Vector3[] CollisionVertices, int[] CollisionIndices);
