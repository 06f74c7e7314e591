using System.Text.Json.Serialization;
using RampRush.Racing;

namespace RampRush.Level.Content;

/// <summary>
/// One level as written in content/levels/NN-name.json (a career level) or in the player's own levels folder: its
/// records and the course that carries them.
/// </summary>
public sealed record LevelFile
{
    private int? _number;

    public int Number { get => _number ?? 0; set => _number = value; }

    /// <summary>Whether the file gave a number at all, so a missing one is not taken for a number of 0.</summary>
    [JsonIgnore]
    public bool HasNumber => _number is not null;
    public string Name { get; set; } = "";

    /// <summary>Who made the level; shown on the custom page.</summary>
    public string Author { get; set; } = "";

    /// <summary>A line or two about the level; shown on the custom page.</summary>
    public string Description { get; set; } = "";

    /// <summary>The environment the level plays in (City, Desert, Mountain, Night); null when the file names none and one is drawn at random.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? Environment { get; set; }

    /// <summary>World position of the start of the track, metres.</summary>
    public float[] Origin { get; set; } = [0, 0, 0];

    /// <summary>Heading of the start of the track, degrees (0 = +Z, positive turns right).</summary>
    public float Heading { get; set; }

    /// <summary>Road width of every piece that names none, metres; a piece's own width holds for that piece alone.</summary>
    public float Width { get; set; } = 14;

    /// <summary>Cruise speed of the autopilot where a piece names none, km/h.</summary>
    public float Cruise { get; set; } = 140;

    public bool IsTimeBased { get; set; }
    public int Minutes { get; set; }
    public int Seconds { get; set; }
    public bool GiveReward { get; set; }
    public RewardBracketEntry[] RewardLevels { get; set; } = [];
    public ObjectiveEntry[] Objectives { get; set; } = [];
    public TrackPiece[] Track { get; set; } = [];

    /// <summary>The autopilot's time, seconds (validate-levels prints it); the other medal times follow from it.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? AuthorTime { get; set; }

    /// <summary>Medal times of the file's own, seconds; each left out follows from the author time.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? GoldTime { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? SilverTime { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? BronzeTime { get; set; }

    /// <summary>The times a run must beat for each medal, or null when the level has no author time (and so no medals).</summary>
    [JsonIgnore]
    public MedalTimes? Medals => AuthorTime is { } author ? MedalTimes.FromAuthor(author, GoldTime, SilverTime, BronzeTime) : null;
}
