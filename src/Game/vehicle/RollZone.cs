using RampRush.Engine.Core;

namespace RampRush.Vehicle;

/// <summary>
/// What a barrel-roll zone of a course asks for: the axis, the direction and the slowest car speed (m/s) that starts
/// a roll. Sits on the zone's trigger volume (tagged "RollZone"); the roll itself reads it.
/// </summary>
public sealed class RollZone : Component
{
    public RollDirection rollDirection = RollDirection.Left;
    public RollAxies rollRotationAxies = RollAxies.Z;
    public float minVelocity = 40;
}
