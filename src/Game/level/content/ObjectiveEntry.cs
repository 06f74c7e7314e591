
namespace RampRush.Level.Content;

/// <summary>One finish point of a level: the id of a checkpoint or finish marker on the track, and its instruction.</summary>
public sealed record ObjectiveEntry
{
    public string FinishPoint { get; set; } = "";
    public string Instruction { get; set; } = "";
}
