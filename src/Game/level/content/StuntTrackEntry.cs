
namespace RampRush.Level.Content;

/// <summary>A short track inside a stunt area, written with the same pieces as a level's track.</summary>
public sealed record StuntTrackEntry
{
    public float[] Origin { get; set; } = [0, 0, 0];
    public float Heading { get; set; }
    public float Width { get; set; } = 12;
    public TrackPiece[] Track { get; set; } = [];
}
