
namespace RampRush.Level.Content;

/// <summary>
/// One field of the level format as the README's table gives it: where it is written, its type, its default, the
/// values it takes and, for a track entry, the piece types it belongs to.
/// </summary>
/// <param name="Where">"level", "track", or the entry it sits in ("objectives", "rewardLevels", "rewardInfo", "roll").</param>
/// <param name="Pieces">The track piece types the field belongs to; empty outside the track.</param>
public sealed record LevelField(string Where, string Name, string Type, string Default, string Range, string Meaning, string[] Pieces)
{
    /// <summary>Whether a track entry of <paramref name="pieceType"/> may carry this field.</summary>
    public bool BelongsTo(string pieceType) => Pieces.Length == 0 || Array.IndexOf(Pieces, pieceType) >= 0;
}
