namespace RampRush.Engine.Physics;

/// <summary>How a trigger's volume is tested against bodies passing through it.</summary>
internal enum TriggerShape
{
    Box,
    Sphere,
}
