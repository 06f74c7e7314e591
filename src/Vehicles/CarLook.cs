using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Vehicles;

/// <summary>
/// What a car's model tells the assembly: the wheel pivots the controller poses from the wheel colliders every frame
/// (front-left, front-right, rear-left, rear-right) and the renderer that throws the car's blob shadow, with its radius
/// in metres (0 derives it from the mesh).
/// </summary>
public sealed record CarLook(IReadOnlyList<Transform> Wheels, MeshRenderer? ShadowCaster = null, float ShadowRadius = 0f);
