namespace RampRush.Level.Content;

/// <summary>One career level as written in content/levels/NN-name.json: its records and the course that carries them.</summary>
public sealed record LevelFile
{
    public int Number { get; init; }
    public string Name { get; init; } = "";

    /// <summary>The environment the course was designed for (City, Desert, Mountain, Night); the scene may pick another.</summary>
    public string Environment { get; init; } = "City";

    /// <summary>World position of the start of the track, metres.</summary>
    public float[] Origin { get; init; } = [0, 0, 0];

    /// <summary>Heading of the start of the track, degrees (0 = +Z, positive turns right).</summary>
    public float Heading { get; init; }

    /// <summary>Road width used by pieces that name none, metres.</summary>
    public float Width { get; init; } = 14;

    /// <summary>Cruise speed of the autopilot where a piece names none, km/h.</summary>
    public float Cruise { get; init; } = 140;

    public bool IsTimeBased { get; init; }
    public int Minutes { get; init; }
    public int Seconds { get; init; }
    public bool GiveReward { get; init; }
    public RewardBracketEntry[] RewardLevels { get; init; } = [];
    public ObjectiveEntry[] Objectives { get; init; } = [];
    public TrackPiece[] Track { get; init; } = [];
}
