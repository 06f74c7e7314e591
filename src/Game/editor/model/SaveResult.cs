namespace RampRush.Editor;

/// <summary>What a save did: its outcome, the file it is for, and a line for the player.</summary>
public sealed record SaveResult(SaveOutcome Outcome, string Path, string Message);
