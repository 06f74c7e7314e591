namespace RampRush.Level;

/// <summary>Where a level's play is; the level controller owns it and every other reader takes it from there.</summary>
public enum LevelPhase
{
    /// <summary>The start's count: the car is held on the line and the clock waits.</summary>
    Counting,

    /// <summary>The run is on.</summary>
    Driving,

    /// <summary>The player paused: game time stands still and the pause panel is up.</summary>
    Paused,

    /// <summary>Won or lost: the result routine runs towards its panel, game time still going.</summary>
    Outcome,

    /// <summary>After the result panel: game time stands still for good.</summary>
    Frozen,
}
