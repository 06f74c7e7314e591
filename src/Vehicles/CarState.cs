namespace RampRush.Vehicles;

/// <summary>What the car's controller carries from one physics step to the next besides its body (see CarController.State).</summary>
public readonly record struct CarState(float Steer, float EngineRpm, bool Reversing, int Gear, float MaxSpeed, bool CanControl);
