namespace RampRush.Racing;

/// <summary>Where a replay is watched from.</summary>
public enum ReplayCamera
{
    /// <summary>Behind the car, as in play.</summary>
    Chase,

    /// <summary>Circling the car; dragging with the mouse turns it.</summary>
    Orbit,

    /// <summary>From cameras beside the road, the nearest one following the car.</summary>
    Trackside,
}
