using RampRush.Engine.Core;

namespace RampRush.Vehicles;

/// <summary>Builds a car's model under its root (the chassis origin, +Z the nose) and reports its parts; the car factory calls it.</summary>
public delegate CarLook CarLookBuilder(Transform root, CarTuning tuning);
