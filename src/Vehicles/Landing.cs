using System.Numerics;

namespace RampRush.Vehicles;

/// <summary>
/// A touchdown after a flight: seconds in the air, the middle of the wheels' contacts (world metres), the car's up and
/// its velocity (m/s) as it landed.
/// </summary>
public readonly record struct Landing(float AirTime, Vector3 Point, Vector3 Up, Vector3 Velocity);
