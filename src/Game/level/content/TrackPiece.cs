using RampRush.Level.Driving;

namespace RampRush.Level.Content;

/// <summary>
/// One entry of a track, laid head to tail from the level's origin. Pieces with length move the cursor
/// (road, ramp, gap, megaRamp, loop); markers stand at the cursor (checkpoint, finish, spawn, coins, roll, hazard, prop).
/// A field belongs to the types <see cref="LevelFields"/> lists for it; on any other type it is refused.
/// </summary>
public sealed record TrackPiece
{
    public string Type { get; set; } = "";

    // road, ramp, megaRamp
    /// <summary>Length along the road, metres.</summary>
    public float? Length { get; set; }
    /// <summary>Change of heading over the piece, degrees (positive turns right).</summary>
    public float? Turn { get; set; }
    /// <summary>Slope at the end of the piece, degrees (positive climbs); eased from the slope before it.</summary>
    public float? Slope { get; set; }
    /// <summary>Bank at the end of the piece, degrees (positive lowers the right edge).</summary>
    public float? Bank { get; set; }
    /// <summary>Road width of this piece alone, metres; the level's width where it names none.</summary>
    public float? Width { get; set; }
    /// <summary>Guard rails on both edges.</summary>
    public bool? Rails { get; set; }
    /// <summary>Autopilot speed on this piece, km/h; on a gap, the speed at the lip the jump is designed for.</summary>
    public float? Speed { get; set; }

    // gap, megaRamp
    /// <summary>Gap: height of the touchdown below the lip; megaRamp: height it descends, metres.</summary>
    public float? Drop { get; set; }
    /// <summary>Gap: how far before the designed touchdown the landing begins, metres.</summary>
    public float? Lead { get; set; }
    /// <summary>Gap: a roll zone at the top of the flight.</summary>
    public RollEntry? Roll { get; set; }

    // loop
    public float? Radius { get; set; }
    /// <summary>Loop: sideways offset between entry and exit, metres.</summary>
    public float? Shift { get; set; }

    // markers
    /// <summary>Checkpoint or finish id that objectives name.</summary>
    public string? Id { get; set; }
    /// <summary>Offsets of a marker from the cursor: along the road, to the right, and up, metres.</summary>
    public float? Ahead { get; set; }
    public float? Side { get; set; }
    public float? Up { get; set; }
    /// <summary>Coins: how many, how far apart (metres) and what each is worth.</summary>
    public int? Count { get; set; }
    public float? Spacing { get; set; }
    public int? Value { get; set; }
    /// <summary>Roll marker: the zone's data.</summary>
    public string? Axis { get; set; }
    public string? Direction { get; set; }
    public float? MinVelocity { get; set; }
    /// <summary>Hazard: size of the volume (width, height, length), metres; water draws it as water.</summary>
    public float[]? Size { get; set; }
    public bool? Water { get; set; }
    /// <summary>Prop: arch, flags, billboard, pylon, crate.</summary>
    public string? Prop { get; set; }
}
