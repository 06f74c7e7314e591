namespace RampRush.Vehicles;

/// <summary>
/// One point of a key-and-pad steering curve: at <paramref name="Kmh"/>, a full press turns the front wheels to
/// <paramref name="LockDegrees"/>, turning them in at <paramref name="InDegreesPerSecond"/> and back toward straight at
/// <paramref name="OutDegreesPerSecond"/>.
/// </summary>
public readonly record struct SteerPoint(float Kmh, float LockDegrees, float InDegreesPerSecond, float OutDegreesPerSecond);
