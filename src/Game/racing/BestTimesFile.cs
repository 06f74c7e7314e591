namespace RampRush.Racing;

/// <summary>The best-times file as stored: a format number and one entry per level and car.</summary>
public sealed class BestTimesFile
{
    public int Version { get; set; } = 1;
    public List<BestTimeEntry> Entries { get; set; } = new();
}
