
namespace RampRush.Level.Content;

/// <summary>content/world.json: what the six courses share.</summary>
public sealed record WorldFile
{
    /// <summary>Side of the square ground plane at height 0, metres.</summary>
    public float GroundSize { get; set; } = 6000;
    public StuntAreaEntry[] StuntAreas { get; set; } = [];
    public SpawnEntry[] FreeSpawnPoints { get; set; } = [];
    public EnvironmentEntry[] Environments { get; set; } = [];
}
