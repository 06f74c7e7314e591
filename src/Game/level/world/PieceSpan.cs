
namespace RampRush.Level.World;

/// <summary>
/// Where one track piece lies along the course: its 1-based number in the track, its type, where it starts and ends
/// (metres from the origin; a marker starts and ends where it stands), the speed it was designed for (km/h) and the road
/// width it is built with (metres; 0 for a gap or a marker).
/// </summary>
public sealed record PieceSpan(int Number, string Type, float Start, float End, float DesignedKmh, float Width = 0)
{
    /// <summary>The piece as an author finds it in the file: "piece 14 (gap)".</summary>
    public string Label => $"piece {Number} ({Type})";
}
