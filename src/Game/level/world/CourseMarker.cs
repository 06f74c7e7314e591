using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>A marker of the track (checkpoint, finish, spawn, coin, roll, hazard, prop) resolved to a frame on the course.</summary>
public sealed record CourseMarker(string Kind, TrackPiece Piece, PathFrame Frame);
