namespace RampRush.Racing;

/// <summary>Why a run was lost, as an author reads it in a loss message.</summary>
public enum LossCause
{
    /// <summary>The car fell off the course into the volume under it.</summary>
    FellOff,

    /// <summary>The car drove into one of the track's hazards.</summary>
    Hazard,

    /// <summary>The car stood still and the run went nowhere.</summary>
    Stopped,

    /// <summary>The level's clock reached zero.</summary>
    OutOfTime,
}
