namespace RampRush.State;

/// <summary>The unit the speedometer shows.</summary>
public enum SpeedUnit
{
    Kmh,
    Mph,
}
