namespace RampRush.Editor;

/// <summary>
/// Which object of the level a field sits in: the level itself, a track piece, the roll ring of a gap, an objective,
/// a reward bracket or one reward of a bracket. <see cref="Where"/> is the field table's "in" column for it.
/// Indices are 0-based.
/// </summary>
public sealed record FieldTarget(string Where, int Index = -1, int Sub = -1)
{
    public static FieldTarget Level { get; } = new("level");

    public static FieldTarget Piece(int index) => new("track", index);

    /// <summary>The roll ring written on the gap at <paramref name="piece"/>.</summary>
    public static FieldTarget Roll(int piece) => new("roll", piece);

    public static FieldTarget Objective(int index) => new("objectives", index);

    public static FieldTarget Bracket(int index) => new("rewardLevels", index);

    public static FieldTarget Reward(int bracket, int index) => new("rewardInfo", bracket, index);
}
