using System.Globalization;
using RampRush.Racing;

namespace RampRush.Editor;

/// <summary>
/// What VALIDATE found: whether the autopilot won the level, its time (the author time) and the medal times that follow,
/// or why and on which piece (0-based) it lost. A level with messages is not driven: <see cref="Played"/> is false.
/// </summary>
public sealed record ValidationReport(bool Played, bool Won, float AuthorSeconds, MedalTimes? Medals, string Detail, int? Piece)
{
    /// <summary>
    /// One line for the player: "won in 41.3 s (author 41.3, gold 45.4, silver 51.6, bronze 62.0)", or the loss as
    /// validate-levels words it ("lost: fell off piece 4 (gap) ...").
    /// </summary>
    public string Line => Won && Medals is { } m
        ? string.Create(CultureInfo.InvariantCulture,
            $"won in {AuthorSeconds:0.0} s (author {m.Author:0.0}, gold {m.Gold:0.0}, silver {m.Silver:0.0}, bronze {m.Bronze:0.0})")
        : Played ? Detail : "not driven: " + Detail;
}
