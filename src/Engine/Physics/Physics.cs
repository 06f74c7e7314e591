using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>Static access to the current runtime's physics: ray casts, gravity and query defaults.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    public static PhysicsWorld World => PhysicsWorld.For(EngineRuntime.Current);

    /// <summary>Gravity in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Whether ray casts see trigger colliders by default (true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Casts a ray of at most <paramref name="maxDistance"/> metres against the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Same cast with the distance and mask first.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>A cast that passes through <paramref name="ignore"/> and never meets triggers, at most <paramref name="maxDistance"/> metres.</summary>
    public static bool RaycastPast(Rigidbody? ignore, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask = AllLayers) =>
        World.RaycastPast(ignore, origin, direction, out hit, maxDistance, layerMask);

    /// <summary>True when the ray meets anything.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);
}
