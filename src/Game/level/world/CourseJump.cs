using System.Numerics;
using RampRush.Level.Content;

namespace RampRush.Level.World;

/// <summary>A jump over a gap, designed for a speed at the lip: where it takes off, peaks, touches down and the landing begins.</summary>
public sealed record CourseJump(PathFrame Lip, float Speed, Vector3 Apex, Vector3 Touchdown, PathFrame LandingStart, TrackPiece Piece)
{
    /// <summary>Height of the touchdown point reached by a flight from the lip at this speed, metres.</summary>
    public static Vector3 Flight(PathFrame lip, float speed, float seconds)
    {
        var v = lip.Forward * speed;
        return lip.Position + v * seconds + new Vector3(0, -0.5f * CourseLayout.Gravity * seconds * seconds, 0);
    }
}
