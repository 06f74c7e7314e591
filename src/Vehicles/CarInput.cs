namespace RampRush.Vehicles;

/// <summary>
/// What the driver asks of the car in one physics step: throttle and brake 0 to 1, steering -1 (left) to 1 (right),
/// handbrake. Requests such as nitro and respawn are the game's, not the car's: it reads them from the driving actions.
/// </summary>
public readonly record struct CarInput(float Throttle, float Brake, float Steer, bool Handbrake = false)
{
    public static readonly CarInput None;

    /// <summary>The same input with every value brought into its range (NaN reads as 0).</summary>
    public CarInput Clamped() => this with
    {
        Throttle = Clamp01(Throttle),
        Brake = Clamp01(Brake),
        Steer = float.IsFinite(Steer) ? Math.Clamp(Steer, -1f, 1f) : 0f,
    };

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
