
namespace RampRush.Level.Content;

/// <summary>An open stunt area for free drive: a ground pad with short tracks (kickers, loops, towers) on it.</summary>
public sealed record StuntAreaEntry
{
    public string Name { get; set; } = "";
    /// <summary>Centre of the pad and its size (width along X, length along Z), metres.</summary>
    public float[] Center { get; set; } = [0, 0, 0];
    public float[] Size { get; set; } = [200, 200];
    public StuntTrackEntry[] Tracks { get; set; } = [];
}
