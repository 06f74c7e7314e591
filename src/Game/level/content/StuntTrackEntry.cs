namespace RampRush.Level.Content;

/// <summary>A short track inside a stunt area, written with the same pieces as a level's track.</summary>
public sealed record StuntTrackEntry
{
    public float[] Origin { get; init; } = [0, 0, 0];
    public float Heading { get; init; }
    public float Width { get; init; } = 12;
    public TrackPiece[] Track { get; init; } = [];
}
