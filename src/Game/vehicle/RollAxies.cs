namespace RampRush.Vehicle;

/// <summary>The axis a barrel roll turns about: X pitch, Y yaw (vertical axis), Z roll about the car's length.</summary>
public enum RollAxies
{
    X = 0,
    Y = 1,
    Z = 2,
}
