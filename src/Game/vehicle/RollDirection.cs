namespace RampRush.Vehicle;

/// <summary>The direction of a barrel roll as a signed factor: Left turns the angle up, Right down, Neutral not at all.</summary>
public enum RollDirection
{
    Neutral = 0,
    Left = 1,
    Right = -1,
}
