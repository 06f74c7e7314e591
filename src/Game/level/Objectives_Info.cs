using RampRush.Engine.Core;

namespace RampRush.Level;

/// <summary>One finish point of a level; they are reached one after another.</summary>
public sealed class Objectives_Info
{
    /// <summary>The finish point object; may be absent.</summary>
    public GameObject? FinishPoint;

    /// <summary>The objective's instruction; an empty text draws a warning at level start.</summary>
    public string Instruction = "";
}
