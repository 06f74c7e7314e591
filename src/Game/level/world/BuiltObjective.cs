using RampRush.Engine.Core;

namespace RampRush.Level.World;

/// <summary>
/// One finish point of a level: the gate object tagged "CheckPoint" with its trigger volume (null when the level's course
/// was not built), and its instruction.
/// </summary>
public sealed record BuiltObjective(GameObject? FinishPoint, string Instruction);
