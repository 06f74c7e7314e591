namespace RampRush.Vehicles;

/// <summary>Where a car's driver input comes from; the car controller reads it once per physics step.</summary>
public interface ICarInputSource
{
    CarInput Read();
}
