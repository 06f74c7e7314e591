using System.Numerics;

namespace RampRush.Level.Driving;

/// <summary>A point of the line the autopilot drives: where, which way, how fast (m/s), and whether the car flies there.</summary>
public readonly record struct DrivePoint(Vector3 Position, Vector3 Forward, float Speed, bool Airborne, float Distance);
