namespace RampRush.Level.Content;

/// <summary>A level of the player's own: the file it was read from and its record (played under <see cref="PlayerLevels.PlayNumber"/>).</summary>
public sealed record PlayerLevel(string Path, LevelFile Level)
{
    /// <summary>The file's name: what the level is known by, and the key of its best times.</summary>
    public string File => System.IO.Path.GetFileName(Path);
}
