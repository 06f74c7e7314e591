namespace RampRush.Racing;

/// <summary>One finished run of a level with one car: its time, the time at each finish point, and its poses.</summary>
public sealed class RunResult
{
    /// <summary>Career level number, 1 and up.</summary>
    public int Level { get; init; }

    /// <summary>The file of a player's own level ("" for a career level): its runs are kept apart from the career's.</summary>
    public string LevelFile { get; init; } = "";

    /// <summary>Car number in the catalog, 1 and up.</summary>
    public int Car { get; init; }

    /// <summary>Seconds of game time from the start to the last finish point.</summary>
    public float Total { get; init; }

    /// <summary>Seconds from the start to each finish point passed, in order (the last one is the total).</summary>
    public float[] Splits { get; init; } = [];

    /// <summary>
    /// The medal the run earned; once kept as a best, the best medal ever won on the level with the car, which a level
    /// whose medal times changed may have given to a slower run.
    /// </summary>
    public Medal Medal { get; init; }

    /// <summary>The car's pose at every physics step of the run, or null when it was not kept.</summary>
    public PoseTrack? Ghost { get; init; }
}
