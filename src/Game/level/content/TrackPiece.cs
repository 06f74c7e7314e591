namespace RampRush.Level.Content;

/// <summary>
/// One entry of a track, laid head to tail from the level's origin. Pieces with length move the cursor
/// (road, ramp, gap, megaRamp, loop); markers stand at the cursor (checkpoint, finish, spawn, coins, roll, hazard, prop).
/// Unused fields of a type are ignored.
/// </summary>
public sealed record TrackPiece
{
    public string Type { get; init; } = "";

    // road, ramp, megaRamp
    /// <summary>Length along the road, metres.</summary>
    public float? Length { get; init; }
    /// <summary>Change of heading over the piece, degrees (positive turns right).</summary>
    public float? Turn { get; init; }
    /// <summary>Slope at the end of the piece, degrees (positive climbs); eased from the slope before it.</summary>
    public float? Slope { get; init; }
    /// <summary>Bank at the end of the piece, degrees (positive lowers the right edge).</summary>
    public float? Bank { get; init; }
    public float? Width { get; init; }
    /// <summary>Guard rails on both edges.</summary>
    public bool? Rails { get; init; }
    /// <summary>Autopilot speed on this piece, km/h; on a gap, the speed at the lip the jump is designed for.</summary>
    public float? Speed { get; init; }

    // gap, megaRamp
    /// <summary>Gap: height of the touchdown below the lip; megaRamp: height it descends, metres.</summary>
    public float? Drop { get; init; }
    /// <summary>Gap: how far before the designed touchdown the landing begins, metres.</summary>
    public float? Lead { get; init; }
    /// <summary>Gap: a roll zone at the top of the flight.</summary>
    public RollEntry? Roll { get; init; }

    // loop
    public float? Radius { get; init; }
    /// <summary>Loop: sideways offset between entry and exit, metres.</summary>
    public float? Shift { get; init; }

    // markers
    /// <summary>Checkpoint or finish id that objectives name.</summary>
    public string? Id { get; init; }
    /// <summary>Offsets of a marker from the cursor: along the road, to the right, and up, metres.</summary>
    public float? Ahead { get; init; }
    public float? Side { get; init; }
    public float? Up { get; init; }
    /// <summary>Coins: how many, how far apart (metres) and what each is worth.</summary>
    public int? Count { get; init; }
    public float? Spacing { get; init; }
    public int? Value { get; init; }
    /// <summary>Roll marker: the zone's data.</summary>
    public string? Axis { get; init; }
    public string? Direction { get; init; }
    public float? MinVelocity { get; init; }
    /// <summary>Hazard: size of the volume (width, height, length), metres; water draws it as water.</summary>
    public float[]? Size { get; init; }
    public bool? Water { get; init; }
    /// <summary>Prop: arch, flags, billboard, pylon, crate.</summary>
    public string? Prop { get; init; }
}
