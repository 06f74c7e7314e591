using RampRush.Engine.Core;

namespace RampRush.Level.Content;

/// <summary>One finish point of a built level: the gate object tagged "CheckPoint" with its trigger volume, and its instruction.</summary>
public sealed record BuiltObjective(GameObject FinishPoint, string Instruction);
