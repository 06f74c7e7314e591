
namespace RampRush.Level.Content;

/// <summary>
/// A family of horizon shapes scattered in a ring around the world centre:
/// building, mesa, cactus, rock, peak, pine, lamp.
/// </summary>
public sealed record SceneryEntry
{
    public string Shape { get; set; } = "";
    public int Count { get; set; }
    /// <summary>Inner and outer radius of the ring, metres.</summary>
    public float[] Ring { get; set; } = [1500, 2600];
    /// <summary>Smallest and largest height, metres.</summary>
    public float[] Height { get; set; } = [20, 80];
    public string[] Colors { get; set; } = [];
    /// <summary>Emissive accent colour (windows, neon), or empty for none.</summary>
    public string Accent { get; set; } = "";
}
