using RampRush.Level.World;

namespace RampRush.Level.Content;

/// <summary>
/// A level of the player's own: the file it was read from, its record (played under <see cref="PlayerLevels.PlayNumber"/>)
/// and its laid-out course.
/// </summary>
public sealed record PlayerLevel(string Path, LevelFile Level, CourseLayout? Layout = null)
{
    /// <summary>The file's name: what the level is known by, and the key of its best times.</summary>
    public string File => System.IO.Path.GetFileName(Path);
}
