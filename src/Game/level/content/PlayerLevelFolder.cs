
namespace RampRush.Level.Content;

/// <summary>What the player's levels folder held: its good levels by file name, and each file left out with the reason.</summary>
public sealed record PlayerLevelFolder(IReadOnlyList<PlayerLevel> Levels, int Files, IReadOnlyList<(string File, string Reason)> LeftOut)
{
    public static PlayerLevelFolder Empty { get; } = new([], 0, []);
}
